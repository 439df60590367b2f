/*
 * Checks who may use a player's data folder and what happens when folders cannot be made. A
 * HeadlessHost holds its data folder from construction until Dispose. PlayerFolders.Create throws
 * for an unusable data folder, but returns a list of messages for the settings and state folders.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Hosting;

public class PlayerFoldersTests
{
    [Fact]
    public void One_session_writes_a_data_folder_and_a_second_is_refused_until_the_first_ends()
    {
        var folder = TempFolder.Create();
        var game = new TestGame().Scene("Test", _ => { });
        var first = new HeadlessHost(folder, 1, game);

        var refused = Assert.Throws<PlayerDataException>(() => new HeadlessHost(folder, 1, game));
        Assert.Contains(PlayerFolders.Under(folder).Data + " is in use", refused.Message);

        // Disposing releases the folder; without it the next constructor would be refused like the
        // second one.
        first.Dispose();
        using var third = new HeadlessHost(folder, 1, game);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused_with_its_path_while_unusable_settings_and_state_folders_are_lines_for_the_log()
    {
        var root = TempFolder.Create();
        var folders = PlayerFolders.Under(root);
        // A plain file at the folder's path is a simple way to make creating that folder fail.
        File.WriteAllText(folders.Config, "");
        File.WriteAllText(folders.State, "");

        var problems = folders.Create();
        Assert.Equal(2, problems.Count);
        Assert.Contains(folders.Config + " cannot be used (it is a file, not a folder)", problems[0]);
        Assert.Contains(folders.State + " cannot be used (it is a file, not a folder)", problems[1]);

        File.Delete(folders.State);
        // This overload of Delete needs an existing, empty folder, so it also shows that the first
        // Create made the data folder despite the two problems.
        Directory.Delete(folders.Data);
        File.WriteAllText(folders.Data, "");
        var refused = Assert.Throws<PlayerDataException>(() => folders.Create());
        Assert.Equal($"the data folder {folders.Data} cannot be used (it is a file, not a folder)", refused.Message);
    }
}

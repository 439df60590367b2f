namespace TrailRunner.Engine.Hosting;

/// <summary>
/// Keeps a second copy of the game off a data folder that one is using: two writers on one store
/// lose coins. The operating system drops the lock when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "trail-runner.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock; throws <see cref="PlayerDataException"/> when it is in use or cannot be locked.</summary>
    public static DataFolderLock Take(PlayerFolders folders)
    {
        var path = Path.Combine(folders.Data, FileName);
        try
        {
            // No sharing: on Unix .NET takes an exclusive advisory lock on the file as well.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e is not PathTooLongException && File.Exists(path))
        {
            throw new PlayerDataException($"the data folder {folders.Data} is in use by another copy of the game; close it first, or pass --data-dir with another folder", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlayerDataException($"the data folder {folders.Data} cannot be locked for this copy of the game ({e.Message.TrimEnd('.')})", e);
        }
    }

    public void Dispose() => _file.Dispose();
}

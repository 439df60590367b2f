namespace TrailRunner.Desktop.Ui;

/// <summary>
/// Places rectangles in a sheet row by row: each shelf takes rectangles of about its height,
/// left to right, and a new shelf opens below the last. Space is given back only all at once.
/// </summary>
public sealed class ShelfPacker
{
    // Heights are rounded up to this, so labels of one size share a shelf.
    private const int HeightStep = 8;
    private const int Gap = 1;

    private readonly List<(int Y, int Height, int Used)> _shelves = new();
    private int _nextY;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public void Clear()
    {
        _shelves.Clear();
        _nextY = 0;
    }

    /// <summary>A free place of at least this size, or false when the sheet is full.</summary>
    public bool TryPlace(int width, int height, out (int X, int Y, int Width, int Height) place)
    {
        place = default;
        if (width <= 0 || height <= 0 || width > Width || height > Height)
            return false;
        var rounded = (height + HeightStep - 1) / HeightStep * HeightStep;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            // A shelf much taller than the rectangle would waste its height.
            if (shelf.Height < rounded || shelf.Height > rounded * 3 / 2 + HeightStep || shelf.Used + width > Width)
                continue;
            place = (shelf.Used, shelf.Y, width, shelf.Height);
            _shelves[i] = shelf with { Used = shelf.Used + width + Gap };
            return true;
        }
        if (_nextY + rounded > Height)
            return false;
        _shelves.Add((_nextY, rounded, width + Gap));
        place = (0, _nextY, width, rounded);
        _nextY += rounded + Gap;
        return true;
    }
}

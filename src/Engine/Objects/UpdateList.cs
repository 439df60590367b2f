/*
 * Stores components in a growing array and calls one kind of hook on them in order. Each
 * component's state remembers its index, so Remove needs no search. Run walks the array while
 * hooks may call Add and Remove, and Compact closes the gaps once no pass is running.
 */
namespace TrailRunner.Engine.Objects;

/// <summary>
/// Components that receive one per-frame hook. Removal leaves a hole that is closed after the
/// pass, and additions during a pass wait for the next one, so hooks may create and destroy freely.
/// </summary>
internal sealed class UpdateList
{
    private readonly HookMask _kind;
    private Component?[] _items = new Component?[64];
    private int _count;
    private bool _holes;
    private int _passDepth;

    public UpdateList(HookMask kind) => _kind = kind;

    public int Count => _count;

    public void Add(Component c)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        SlotOf(c) = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        ref var slot = ref SlotOf(c);
        if (slot < 0)
            return;
        _items[slot] = null;
        slot = -1;
        _holes = true;
        // Passes can nest, so a depth is counted; moving entries while any pass is running would
        // make it skip some.
        if (_passDepth == 0)
            Compact();
    }

    public void Run(Lifecycle lifecycle)
    {
        var count = _count;
        _passDepth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = _items[i];
                if (c is not null)
                    lifecycle.CallFrameHook(c, _kind);
            }
        }
        finally
        {
            _passDepth--;
        }
        if (_passDepth == 0 && _holes)
            Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null)
                continue;
            // With [A, null, B], B moves from slot 2 to 1 and the count drops from 3 to 2; order
            // is kept.
            _items[w] = c;
            SlotOf(c) = w;
            w++;
        }
        // Drops the leftover references past the new end.
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }

    private ref int SlotOf(Component c)
    {
        switch (_kind)
        {
            case HookMask.Update:
                return ref c.State.UpdateSlot;
            case HookMask.LateUpdate:
                return ref c.State.LateUpdateSlot;
            default:
                return ref c.State.FixedUpdateSlot;
        }
    }
}

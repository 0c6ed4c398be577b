namespace Knobworks.Engine.Tweening;

/// <summary>
/// Dense, creation-ordered tween storage behind a slot table. Handles name a slot plus the id of
/// the tween that owned it, so a reused slot never answers to an old handle. Arrays grow by
/// doubling and are kept, so a steady stream of tweens allocates nothing.
/// </summary>
internal sealed class TweenStorage
{
    private const int InitialCapacity = 64;

    private TweenData[] _entries = new TweenData[InitialCapacity];
    private int _count;

    private int[] _slotIds = new int[InitialCapacity];      // id of the live tween in the slot, 0 when free
    private int[] _slotIndex = new int[InitialCapacity];    // its index in _entries
    private int[] _freeSlots = new int[InitialCapacity];
    private int _freeCount;
    private int _slotsUsed;                                  // slots ever handed out since the last clear
    private int _deadCount;                                  // released entries still waiting for Compact

    // Not reset by Clear: ids stay unique for the whole process, across kill-all and engine resets.
    private int _lastId;

    public int Count => _count;

    public bool HasDead => _deadCount > 0;

    /// <summary>Bumped by <see cref="Clear"/>; loops that run user code compare it to notice a reset under them.</summary>
    public int Epoch { get; private set; }

    /// <summary>The entry at a dense index. The reference is only good until the next <see cref="Add"/>.</summary>
    public ref TweenData this[int index] => ref _entries[index];

    public TweenHandle Add(in TweenData data)
    {
        if (_count == _entries.Length)
            Array.Resize(ref _entries, _entries.Length * 2);
        int slot = TakeSlot();
        int id = NextId();
        int index = _count++;
        ref TweenData entry = ref _entries[index];
        entry = data;
        entry.Id = id;
        entry.Slot = slot;
        _slotIds[slot] = id;
        _slotIndex[slot] = index;
        return new TweenHandle(slot, id);
    }

    /// <summary>Dense index of the handle's tween, or -1 when the handle is stale.</summary>
    public int IndexOf(TweenHandle handle)
    {
        int slot = handle.Slot;
        if (handle.Id == 0 || (uint)slot >= (uint)_slotsUsed || _slotIds[slot] != handle.Id)
            return -1;
        return _slotIndex[slot];
    }

    /// <summary>Marks the entry dead and frees its slot at once; the entry itself goes at <see cref="Compact"/>.</summary>
    public void Release(ref TweenData entry)
    {
        if (entry.Has(TweenFlags.Dead))
            return;
        entry.Flags |= TweenFlags.Dead;
        _deadCount++;
        _slotIds[entry.Slot] = 0;
        _freeSlots[_freeCount++] = entry.Slot;
        entry.Slot = -1;
    }

    /// <summary>Drops dead entries, keeping the others in creation order (later tweens write last).</summary>
    public void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            ref TweenData entry = ref _entries[read];
            if (entry.Has(TweenFlags.Dead))
                continue;
            if (write != read)
            {
                _entries[write] = entry;
                _slotIndex[entry.Slot] = write;
            }
            write++;
        }
        Array.Clear(_entries, write, _count - write);
        _count = write;
        _deadCount = 0;
    }

    /// <summary>Forgets every tween (and the references they hold); capacity is kept for reuse.</summary>
    public void Clear()
    {
        Array.Clear(_entries, 0, _count);
        Array.Clear(_slotIds, 0, _slotsUsed);
        _count = 0;
        _freeCount = 0;
        _slotsUsed = 0;
        _deadCount = 0;
        Epoch++;
    }

    private int TakeSlot()
    {
        if (_freeCount > 0)
            return _freeSlots[--_freeCount];
        if (_slotsUsed == _slotIds.Length)
        {
            int size = _slotIds.Length * 2;
            Array.Resize(ref _slotIds, size);
            Array.Resize(ref _slotIndex, size);
            Array.Resize(ref _freeSlots, size);
        }
        return _slotsUsed++;
    }

    private int NextId()
    {
        _lastId++;
        if (_lastId == 0)
            _lastId = 1;
        return _lastId;
    }
}

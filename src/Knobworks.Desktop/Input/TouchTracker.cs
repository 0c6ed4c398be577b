/*
 * Compares each frame's list of fingers with the slots kept from the frame before. Update first
 * matches or adds the reported fingers, then ends the slots that none of them marked in seen. The
 * first count entries of ids, positions and seen are the live slots, so the three arrays must
 * change together.
 */
using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Desktop.Input;

// Turns "which fingers are down where" snapshots into touches with phases: began on the first
// frame, moved while the position changes, stationary otherwise, ended on the frame it lifts.
public sealed class TouchTracker
{
    public const int MaxFingers = 10;

    private readonly int[] ids = new int[MaxFingers];
    private readonly Vector2[] positions = new Vector2[MaxFingers];
    private readonly bool[] seen = new bool[MaxFingers];
    private int count;

    public void Update(ReadOnlySpan<int> fingerIds, ReadOnlySpan<Vector2> fingerPositions, InputFrame frame)
    {
        Array.Clear(seen, 0, count);
        for (var i = 0; i < fingerIds.Length && i < MaxFingers; i++)
        {
            var id = fingerIds[i];
            var position = fingerPositions[i];
            var slot = IndexOf(id);
            if (slot < 0)
            {
                // With ten slots taken a further finger goes unreported. Lifted slots are freed
                // only below, so it can begin on the next frame at the earliest.
                if (count == MaxFingers) continue;
                slot = count++;
                ids[slot] = id;
                positions[slot] = position;
                seen[slot] = true;
                frame.AddTouch(new Touch(id, position, TouchPhase.Began));
                continue;
            }
            var phase = positions[slot] == position ? TouchPhase.Stationary : TouchPhase.Moved;
            positions[slot] = position;
            seen[slot] = true;
            frame.AddTouch(new Touch(id, position, phase));
        }
        // Running backwards makes the swap below work: the last live slot, moved into the gap, has
        // been checked already. With 7, 8, 9 down and 8 lifted, 9 moves to slot 1.
        for (var slot = count - 1; slot >= 0; slot--)
        {
            if (seen[slot]) continue;
            frame.AddTouch(new Touch(ids[slot], positions[slot], TouchPhase.Ended));
            count--;
            ids[slot] = ids[count];
            positions[slot] = positions[count];
            seen[slot] = seen[count];
        }
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < count; i++)
            if (ids[i] == id) return i;
        return -1;
    }
}

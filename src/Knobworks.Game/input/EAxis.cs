// A signed local axis: the sign picks the negated direction.
public enum EAxis
{
    Up = 1,
    Down = -1,
    Forward = 2,
    Backward = -2,
    Right = 3,
    Left = -3,
}

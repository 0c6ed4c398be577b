// Phase of a gesture as carried by every input sample.
public enum EInputState
{
    None = 0,
    Start = 1,
    Continue = 2,
    End = 3,
}

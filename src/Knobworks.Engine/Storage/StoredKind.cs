namespace Knobworks.Engine;

/// The type tag kept beside each value; the numbers are part of the file format.
internal enum StoredKind
{
    Int = 1,
    Float = 2,
    String = 3,
}

namespace Knobworks.Engine.Physics.Shapes;

// Jitter shapes carry no user data; ours remember the collider they stand for so a hit maps back
// without a lookup table.
internal interface IColliderShape
{
    Collider Owner { get; }
}

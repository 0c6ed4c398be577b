using System.Diagnostics.CodeAnalysis;

namespace Knobworks.Engine;

/// Destruction is checked explicitly: a destroyed object is still a non-null reference, so `?.` and
/// `is null` cannot see it.
public static class ObjectExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this GameObject? o) => o is not null && !o.Destroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? c) => c is not null && !c.Destroyed;
}

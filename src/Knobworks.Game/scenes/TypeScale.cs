namespace Knobworks.Game.Scenes;

// The one scale of type sizes every screen uses, in canvas units of the reference screen: each
// step about a fifth larger than the one below.
public static class TypeScale
{
    public const int Display = 80;
    public const int Title = 52;
    public const int Heading = 34;
    public const int Button = 26;
    public const int Body = 22;
    public const int Small = 18;
}

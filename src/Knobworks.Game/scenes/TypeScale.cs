namespace Knobworks.Game.Scenes;

// The one scale of type sizes every screen uses, in canvas units of the reference screen, from the
// small print under a caption up to the game's name.
public static class TypeScale
{
    public const int Small = 18;
    public const int Body = 24;
    public const int Button = 28;
    public const int Heading = 34;
    public const int Title = 40;
    public const int Hero = 56;
    public const int Display = 80;
}

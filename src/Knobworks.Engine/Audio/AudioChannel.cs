namespace Knobworks.Engine.Audio;

// Which of the player's volume controls a source answers to, besides the master volume.
public enum AudioChannel
{
    Effects,
    Music,
}

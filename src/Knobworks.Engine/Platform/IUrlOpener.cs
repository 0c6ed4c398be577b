namespace Knobworks.Engine.Platform;

/// Opens an address outside the game: the store application or the browser.
public interface IUrlOpener
{
    void Open(string url);
}

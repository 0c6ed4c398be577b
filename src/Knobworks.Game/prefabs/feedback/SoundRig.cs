/*
 * Builds the sound object while it is inactive and activates it only once volumes, priorities and
 * clips are set and Haptic is added.
 */
using Knobworks.Engine;

namespace Knobworks.Game.Prefabs;

// The level's sound manager with the synthesised clips, and the haptics listener beside it.
public static class SoundRig
{
    public static SoundManager Build()
    {
        var root = new GameObject("Sound");
        root.SetActive(false);
        var manager = root.AddComponent<SoundManager>();
        manager.musicSettings.volume = 0.35f;
        manager.musicSettings.priority = 64;
        manager.fxSettings.volume = 0.8f;
        manager.fxSettings.priority = 32;
        manager.goodFx = SoundLibrary.Good;
        manager.badFx = SoundLibrary.Bad;
        manager.winFx = SoundLibrary.Win;
        // The array is new on each call, but its clips are shared and rendered only when their
        // samples are first read.
        manager.music = SoundLibrary.MusicTracks();
        root.AddComponent<Haptic>();
        root.SetActive(true);
        return manager;
    }
}

/*
 * TryOpen loads the library, resolves its functions and starts the controller subsystem; it
 * returns an instance only when all of that succeeds, otherwise null. Rumble then opens a pad on
 * demand and keeps its handle in controller, where 0 means none, so a pad can come and go between
 * calls. Dispose gives back the pad, the subsystem and the library in that order, and the instance
 * must not be used afterwards, because its function pointers lead into the freed library.
 */
using System.Runtime.InteropServices;

namespace Knobworks.Desktop.Haptics;

// Gamepad rumble through the system's SDL2, loaded at run time: without the library or a pad this
// quietly does nothing (raylib's own vibration call is a stub on desktop).
public sealed unsafe class SdlRumble : IDisposable
{
    private const uint InitGameController = 0x00002000;

    private readonly nint library;
    private readonly delegate* unmanaged<int> numJoysticks;
    private readonly delegate* unmanaged<int, int> isGameController;
    private readonly delegate* unmanaged<int, nint> controllerOpen;
    private readonly delegate* unmanaged<nint, ushort, ushort, uint, int> controllerRumble;
    private readonly delegate* unmanaged<nint, void> controllerClose;
    private readonly delegate* unmanaged<void> controllerUpdate;
    private readonly delegate* unmanaged<uint, void> quitSubSystem;
    private nint controller;

    private SdlRumble(nint library, nint[] f)
    {
        this.library = library;
        numJoysticks = (delegate* unmanaged<int>)f[0];
        isGameController = (delegate* unmanaged<int, int>)f[1];
        controllerOpen = (delegate* unmanaged<int, nint>)f[2];
        controllerRumble = (delegate* unmanaged<nint, ushort, ushort, uint, int>)f[3];
        controllerClose = (delegate* unmanaged<nint, void>)f[4];
        controllerUpdate = (delegate* unmanaged<void>)f[5];
        quitSubSystem = (delegate* unmanaged<uint, void>)f[6];
    }

    public static SdlRumble? TryOpen()
    {
        string[] names = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib"];
        nint library = 0;
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out library)) break;
        if (library == 0) return null;
        // The order must match the indexes the constructor casts from: entry 3, for example,
        // becomes controllerRumble. A swap would still compile, then call a native function with
        // the wrong signature.
        string[] symbols = ["SDL_NumJoysticks", "SDL_IsGameController", "SDL_GameControllerOpen", "SDL_GameControllerRumble",
            "SDL_GameControllerClose", "SDL_GameControllerUpdate", "SDL_QuitSubSystem"];
        var functions = new nint[symbols.Length];
        if (!NativeLibrary.TryGetExport(library, "SDL_InitSubSystem", out var init)) return Fail(library);
        for (var i = 0; i < symbols.Length; i++)
            if (!NativeLibrary.TryGetExport(library, symbols[i], out functions[i])) return Fail(library);
        // SDL returns 0 for success; on failure only the library is left to release.
        if (((delegate* unmanaged<uint, int>)init)(InitGameController) != 0) return Fail(library);
        return new SdlRumble(library, functions);
    }

    public bool HasPad => controller != 0;

    // Strength 0..1 on both motors for the given time; looks for a pad if none is open yet.
    public void Rumble(float strength, float seconds)
    {
        if (controller == 0 && !TryOpenPad()) return;
        // Scales to SDL's 16-bit range and drops the fraction: 0.5 gives 32767. Likewise 0.25
        // seconds becomes 250 ms below.
        var level = (ushort)(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);
        if (controllerRumble(controller, level, level, (uint)(seconds * 1000f)) != 0)
        {
            // The pad went away (or cannot rumble); look again next time.
            controllerClose(controller);
            // This pulse is lost, not retried; the zero handle sends the next call through
            // TryOpenPad.
            controller = 0;
        }
    }

    public void Dispose()
    {
        if (controller != 0) controllerClose(controller);
        controller = 0;
        quitSubSystem(InitGameController);
        NativeLibrary.Free(library);
    }

    private bool TryOpenPad()
    {
        controllerUpdate();
        var count = numJoysticks();
        // A controller that fails to open leaves the handle at 0, so the search goes on to the
        // next index.
        for (var i = 0; i < count && controller == 0; i++)
            if (isGameController(i) != 0) controller = controllerOpen(i);
        return controller != 0;
    }

    private static SdlRumble? Fail(nint library)
    {
        NativeLibrary.Free(library);
        return null;
    }
}

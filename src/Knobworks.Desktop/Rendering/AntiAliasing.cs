namespace Knobworks.Desktop.Rendering;

// How the 3D scene's edges are smoothed, cheapest first; a mode the GL cannot give falls back to
// the one before it.
public enum AntiAliasing
{
    Off,
    Fxaa,
    Msaa2x,
    Msaa4x,
}

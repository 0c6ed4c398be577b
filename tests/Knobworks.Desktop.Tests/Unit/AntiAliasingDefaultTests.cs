using Knobworks.Desktop.Rendering;

namespace Knobworks.Desktop.Tests;

// Where the GL draws on the CPU, samples cost every program a fixed share of the frame, so the
// renderer's own name picks FXAA there and four samples elsewhere.
public sealed class AntiAliasingDefaultTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", AntiAliasing.Fxaa)]
    [InlineData("softpipe", AntiAliasing.Fxaa)]
    [InlineData("Google SwiftShader", AntiAliasing.Fxaa)]
    [InlineData("GDI Generic", AntiAliasing.Fxaa)]
    [InlineData("Microsoft Basic Render Driver (Software)", AntiAliasing.Fxaa)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", AntiAliasing.Msaa4x)]
    [InlineData("AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.6, DRM 3.49)", AntiAliasing.Msaa4x)]
    [InlineData("", AntiAliasing.Msaa4x)]
    public void The_renderer_picks_the_default(string renderer, AntiAliasing expected) =>
        Assert.Equal(expected, SceneAntiAliasing.DefaultFor(renderer));
}

/*
 * Looks for a font file at the fixed paths first and runs fontconfig's fc-match only when none of
 * them exists. Find returns null when both come up empty, so callers need a fallback.
 */
using System.Diagnostics;

namespace Knobworks.Desktop.Rendering;

// Finds a system sans-serif font: fontconfig first, then the places Debian and others keep DejaVu.
public static class FontLocator
{
    /// <summary>
    /// Order is preference: the first existing file wins, and paths of other systems simply don't
    /// exist.
    /// </summary>
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
    ];

    public static string? Find()
    {
        foreach (var path in KnownPaths)
            if (File.Exists(path)) return path;
        return FromFontconfig();
    }

    private static string? FromFontconfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["--format=%{file}", "sans-serif:style=Regular"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            // Read before waiting, since a child blocked on a full output pipe would not exit.
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) process.Kill();
            // raylib reads TrueType and OpenType outlines; skip anything else fontconfig may offer.
            return File.Exists(output) && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
                || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // A system without fc-match ends up here, because starting a missing program throws
            // Win32Exception; that counts as no font found.
            return null;
        }
    }
}

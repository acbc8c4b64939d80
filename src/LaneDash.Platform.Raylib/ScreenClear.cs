using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Clears the colour, depth and stencil of the frame in one call. raylib's own clear leaves the
/// stencil, and where depth and stencil share a word (the usual 24 + 8 bits) that makes the depth
/// clear a masked one, which a CPU renderer does word by word, a real share of its frame.
/// Where the system's GL library cannot be found, raylib's clear does the job.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    private static readonly delegate* unmanaged<uint, void> GlClear = Resolve();

    public static void Clear(Raylib_cs.Color color)
    {
        if (GlClear is null)
        {
            RL.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBit | DepthBit | StencilBit);
    }

    // glClear has been in every GL library since 1.1, and calls the context current on this thread.
    private static delegate* unmanaged<uint, void> Resolve()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glClear", out var address)
            ? (delegate* unmanaged<uint, void>)address
            : null;
    }
}

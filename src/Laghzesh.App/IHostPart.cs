using Laghzesh.Platform.Core;

namespace Laghzesh.App;

/// <summary>
/// A piece of the desktop host that joins the frame loop: input devices feed the engine before its tick,
/// the UI painter draws over the 3D picture, audio keeps its streams fed. Every method is optional.
/// </summary>
public interface IHostPart
{
    /// <summary>Once, after the window (and its GL context) opened.</summary>
    void Open(DesktopHost host) { }
    /// <summary>Each frame before the engine's tick: read devices into the engine.</summary>
    void BeforeTick(Engine engine) { }
    /// <summary>Each frame after the 3D picture, in window pixels (origin top left), inside the frame's drawing.</summary>
    void Paint(Engine engine) { }
    /// <summary>Once, before the window closes.</summary>
    void Close() { }
}

using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>
/// A capture point for shiny surfaces, rendered only when asked (<see cref="RenderProbe"/>). The host's
/// shiny surfaces reflect the sky gradient, which is always current, so a render request is only counted.
/// </summary>
public sealed class ReflectionProbe : Behaviour
{
    /// <summary>How many times the probe was asked to render.</summary>
    public int renderedVersion { get; private set; }

    /// <summary>Asks for one render of the probe; returns an id for the request.</summary>
    public int RenderProbe() => ++renderedVersion;

    internal override void OnActiveChanged(bool active) => RenderWorld.Of(Engine.Current).Track(this, active);
    internal override void OnRemoved() => Engine.CurrentOrNull?.FindSystem<RenderWorld>()?.Track(this, false);
}

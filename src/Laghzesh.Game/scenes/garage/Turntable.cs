namespace Laghzesh.Game.scenes.garage;

/// <summary>The round stage the shown car stands on, with a glowing rim in the garage's accent colour.</summary>
static class Turntable
{
    public const float Radius = 3.2f, Height = 0.14f;
    /// <summary>Where the shown car stands: the centre of the stage's top.</summary>
    public static readonly Vector3 Spot = new(0, Height, 0);

    public static void Build(Scenery s, Color top, Color rim)
    {
        s.Column("turntable", Scenery.Paint("turntable", top, 0.7f), Vector3.Zero, Radius, Height);
        s.Shape("turntable rim", Scenery.Ring(Radius - 0.18f, Radius, "turntable rim"), Scenery.Glow("turntable rim", rim), new Vector3(0, Height + 0.005f, 0));
        s.Shape("turntable inner ring", Scenery.Ring(Radius * 0.55f, Radius * 0.55f + 0.05f, "turntable inner ring"), Scenery.Glow("turntable inner ring", rim * 0.7f), new Vector3(0, Height + 0.005f, 0));
        // The visible stage is round; a square slab inside it carries the car.
        s.Solid("turntable floor", new Vector3(0, Height * 0.5f, 0), new Vector3(Radius * 1.4f, Height, Radius * 1.4f));
    }
}

namespace Laghzesh.Game.front;

/// <summary>
/// What the player must be told, kept across scene changes until the notice banner shows it. Each
/// text is shown once per run: a fault that repeats every frame does not repeat on screen.
/// </summary>
public sealed class Notices : IEngineSystem
{
    readonly HashSet<string> posted = new();
    readonly Queue<string> waiting = new();

    public static void Post(string text)
    {
        var notices = Engine.Current.System<Notices>();
        if (notices.posted.Add(text)) notices.waiting.Enqueue(text);
    }

    /// <summary>The next notice not shown yet.</summary>
    public bool TryTake(out string text) => waiting.TryDequeue(out text!);

    public bool Pending => waiting.Count > 0;
}

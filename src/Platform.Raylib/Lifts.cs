namespace Chess.Platform.Raylib;

/// <summary>The objects the running slides move, each with how far it is raised (0..1), gathered once a frame.</summary>
internal sealed class Lifts
{
    private readonly Dictionary<Transform, float> lifting = [];

    /// <summary>Whether any slide runs.</summary>
    public bool Any => lifting.Count > 0;

    /// <summary>Gathers this frame's slides.</summary>
    public void Collect(Engine engine)
    {
        lifting.Clear();
        var now = engine.Clock.Now;
        var running = engine.Tweens.Running;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.IsDone)
                lifting[tween.Target] = MathF.Sin(tween.Progress(now) * MathF.PI);
        }
    }

    /// <summary>How far a moving piece is lifted (0..1), looked up on the object and its two nearest ancestors.</summary>
    public float Of(Transform t) => Find(t, out var lift) ? lift : 0;

    /// <summary>Whether a slide moves the object (or one of its two nearest ancestors), at its start and end too, where its lift is 0.</summary>
    public bool Moves(Transform t) => Find(t, out _);

    private bool Find(Transform t, out float lift)
    {
        for (var i = 0; i < 3 && t is not null; i++, t = t.Parent!)
        {
            if (lifting.TryGetValue(t, out lift))
                return true;
        }

        lift = 0;
        return false;
    }
}

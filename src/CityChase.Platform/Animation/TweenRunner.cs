using CityChase.Platform.Core;

namespace CityChase.Platform.Animation;

/// <summary>Steps every tween of an engine once a frame. Made on demand on a "Tweens" entity that survives scene changes.</summary>
public sealed class TweenRunner : Component
{
    private readonly List<Tween> tweens = [];

    public int ActiveCount => tweens.Count(t => t.IsActive);

    internal static TweenRunner Build(Engine engine)
    {
        var entity = new Entity(engine, "Tweens", null);
        entity.DontDestroyOnLoad();
        return entity.Add(new TweenRunner());
    }

    /// <summary>Kills every running tween without completing it.</summary>
    public void KillAll()
    {
        foreach (var tween in tweens.ToArray())
        {
            tween.Kill();
        }

        tweens.Clear();
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    protected internal override void Update()
    {
        var clock = Entity.Engine.Clock;

        // Tweens made by callbacks are appended and wait for their next frame anyway.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            try
            {
                tween.Step(clock);
            }
            catch (Exception ex)
            {
                Entity.Engine.ReportException(ex, "a tween callback");
                tween.Kill();
            }
        }

        tweens.RemoveAll(static t => !t.IsActive);
    }

    protected internal override void OnDestroy() => KillAll();
}

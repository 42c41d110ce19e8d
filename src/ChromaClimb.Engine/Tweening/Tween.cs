using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Tweening;

/// <summary>Which value of the transform a tween drives.</summary>
public enum TweenTarget
{
    Position,
    LocalPosition,
    PositionY,
    LocalScale,
}

/// <summary>One running tween. Pooled: hold a <see cref="TweenHandle"/>, not this object.</summary>
public sealed class Tween
{
    internal Transform? Target;
    internal TweenTarget Kind;
    internal Vector3 From;
    internal Vector3 To;
    internal float Duration;
    internal float Elapsed;
    internal Ease EaseKind = Ease.Linear;
    internal Action? Completed;
    internal bool Alive;
    internal bool Started;

    /// <summary>Held where it stands: game time does not advance it until resumed.</summary>
    internal bool Paused;
    internal int Generation;
}

/// <summary>Refers to one tween; setters are ignored once it has ended.</summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int generation;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        generation = tween.Generation;
    }

    private Tween? Live => tween is not null && tween.Generation == generation && tween.Alive ? tween : null;

    public bool IsActive => Live is not null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t)
        {
            t.EaseKind = ease;
        }

        return this;
    }

    /// <summary>Runs once when the tween reaches its end (not when killed).</summary>
    public TweenHandle OnComplete(Action action)
    {
        if (Live is { } t)
        {
            t.Completed = action;
        }

        return this;
    }
}

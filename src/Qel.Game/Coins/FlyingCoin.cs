using System.Numerics;
using Qel.Game.Motion;
using Qel.Projectiles;
using Qel.Tools.Pool;

namespace Qel.Game.Coins;

/// <summary>A coin that pops out where it was earned, flies to the counter and shrinks into it, on real time.</summary>
public sealed class FlyingCoin : Projectile, IReusableObject
{
    private const float PopSeconds = 0.18f;
    private const float CollectSeconds = 0.1f;
    private const float PopStartScale = 0.2f;
    private const float CollectEndScale = 0.3f;

    /// <summary>How far, and which way, the coin springs out before it flies; the emitter sets it.</summary>
    public Vector2 Spread { get; set; }

    /// <summary>How long the flight to the counter takes, in real seconds; the emitter sets it.</summary>
    public float FlySeconds { get; set; } = 0.5f;

    public override void PlayEmitting(Action<IProjectile> completeCallback)
    {
        var from = View.Position;
        var to = from + new Vector3(Spread, 0f);
        Play(PopSeconds, t =>
        {
            var eased = Tween.EaseOut(t);
            View.Position = Vector3.Lerp(from, to, eased);
            SetScale(Tween.Lerp(PopStartScale, 1f, eased));
        }, completeCallback);
    }

    public override void PlayMoving(Vector3 targetPosition, Action<IProjectile> completeCallback)
    {
        var from = View.Position;
        Play(FlySeconds, t => View.Position = Vector3.Lerp(from, targetPosition, Tween.EaseInOut(t)), completeCallback);
    }

    public override void PlayCollecting(Action<IProjectile> completeCallback)
        => Play(CollectSeconds, t => SetScale(Tween.Lerp(1f, CollectEndScale, t)), completeCallback);

    public void ReleaseForReuse()
    {
        StopAllRoutines();
        SetScale(1f);
        DisposeEvent = null;
    }

    private void Play(float seconds, Action<float> apply, Action<IProjectile> completeCallback)
        => StartRoutine(Tween.Run(seconds, apply, () => completeCallback(this)));

    private void SetScale(float scale) => View.LocalScale = new Vector3(scale, scale, 1f);
}

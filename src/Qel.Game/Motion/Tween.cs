using System.Collections;
using Qel.Engine;

namespace Qel.Game.Motion;

/// <summary>Routines that move a value from 0 to 1 over real seconds, so UI motion ignores the game's time scale.</summary>
internal static class Tween
{
    /// <summary>Calls <paramref name="apply"/> with the progress each frame, from 0 now to 1 after <paramref name="seconds"/>, then <paramref name="done"/>.</summary>
    public static IEnumerator Run(float seconds, Action<float> apply, Action? done = null)
    {
        if (seconds <= 0f)
        {
            apply(1f);
            done?.Invoke();
            yield break;
        }
        var elapsed = 0f;
        apply(0f);
        while (elapsed < seconds)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            apply(MathF.Min(1f, elapsed / seconds));
        }
        done?.Invoke();
    }

    /// <summary>Fast at first, settling at the end.</summary>
    public static float EaseOut(float t) => 1f - (1f - t) * (1f - t) * (1f - t);

    /// <summary>Slow at both ends.</summary>
    public static float EaseInOut(float t) => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;

    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
}

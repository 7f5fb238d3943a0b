using System.Numerics;
using Qel.Engine;
using Qel.Game.Audio;
using Qel.Game.Motion;
using Qel.Tools.Attributes;
using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>
/// Fades the window in and out and scales its panel, on real time. A new transition stops the running
/// one where it stands, without completing it, and moves on from there. The window's close button closes it.
/// </summary>
public sealed class FadeScaleController : WindowController
{
    private const float OpenSeconds = 0.25f;
    private const float ReOpenSeconds = 0.2f;
    private const float CloseSeconds = 0.18f;
    /// <summary>The panel's scale while the window is hidden; templates start with it.</summary>
    public const float ClosedScale = 0.85f;
    private const float PulseScale = 1.06f;

    [SerializeField] private CanvasGroup? group;
    [SerializeField] private RectTransform? panel;
    // A window that only the game closes (the preloader, a choice the player must make) has none.
    [SerializeField, NotRequiredField] private Button? closeButton;
    private Routine? tween;

    /// <summary>Sets what the transitions move (the whole window's group and its panel) and the button that closes it. Call it on the template.</summary>
    public void Bind(CanvasGroup windowGroup, RectTransform windowPanel, Button? windowCloseButton)
    {
        group = windowGroup;
        panel = windowPanel;
        closeButton = windowCloseButton;
    }

    protected override void Awake()
    {
        base.Awake();
        closeButton?.OnClick.AddListener(CloseByButton);
    }

    protected override void AnimateOpen(Action completeCallback) => Animate(OpenSeconds, to: 1f, scaleFrom: null, scaleTo: 1f, completeCallback);

    protected override void AnimateReOpen(Action completeCallback, Action changeSetupCallback)
    {
        // The new content is in place before the panel pulses, so the pulse shows it.
        changeSetupCallback();
        Animate(ReOpenSeconds, to: 1f, scaleFrom: PulseScale, scaleTo: 1f, completeCallback);
    }

    protected override void AnimateClose(Action completeCallback) => Animate(CloseSeconds, to: 0f, scaleFrom: null, scaleTo: ClosedScale, completeCallback);

    private void CloseByButton()
    {
        GameAudio.Click();
        Close();
    }

    private void Animate(float seconds, float to, float? scaleFrom, float scaleTo, Action completeCallback)
    {
        StopRoutine(tween);
        var alphaFrom = group!.Alpha;
        var fromScale = scaleFrom ?? panel!.LocalScale.X;
        tween = StartRoutine(Tween.Run(seconds, t =>
        {
            var eased = Tween.EaseOut(t);
            group.Alpha = Tween.Lerp(alphaFrom, to, eased);
            var scale = Tween.Lerp(fromScale, scaleTo, eased);
            panel!.LocalScale = new Vector3(scale, scale, 1f);
        }, completeCallback));
    }
}

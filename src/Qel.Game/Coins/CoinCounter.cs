using System.Globalization;
using System.Numerics;
using Qel.Engine;
using Qel.Events;
using Qel.Game.Events;
using Qel.Game.Model.LiveOps;
using Qel.Game.Motion;
using Qel.Game.Scenes;
using Qel.Projectiles;

namespace Qel.Game.Coins;

/// <summary>The coin counter: shows the player's coins, bumps at each flying coin that reaches it and is lit while coins are on their way.</summary>
public sealed class CoinCounter : ProjectileCollector
{
    /// <summary>The projectile system of coins.</summary>
    public const string SystemId = "coins";

    private const float BumpSeconds = 0.2f;
    private const float BumpScale = 1.25f;

    [SerializeField] private Text? label;
    [SerializeField] private Image? background;
    [SerializeField] private RectTransform? icon;
    private Routine? bump;

    public override string ProjectileSystemId => SystemId;

    /// <summary>Coins land on the counter's coin icon, clear of its number.</summary>
    public override Vector3 CollectingPosition => icon.IsAlive() ? icon.Position : base.CollectingPosition;

    public static string Describe(int coins) => "Coins: " + coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the counter's text, background and icon. Call it before the first coin arrives.</summary>
    public void Bind(Text counterLabel, Image counterBackground, RectTransform counterIcon)
    {
        label = counterLabel;
        background = counterBackground;
        icon = counterIcon;
    }

    /// <summary>Shows <paramref name="coins"/> as the player's coins.</summary>
    public void Show(int coins) => label!.Value = Describe(coins);

    protected override void PrepareCollecting() => background!.Color = Palette.Title;

    protected override void HandleCollect(IProjectile projectile)
    {
        StopRoutine(bump);
        bump = StartRoutine(Tween.Run(BumpSeconds, t =>
        {
            var scale = Tween.Lerp(BumpScale, 1f, Tween.EaseOut(t));
            Transform.LocalScale = new(scale, scale, 1f);
        }));
        EventsController.Fire(new GameEvents.ResourceEvents.ResourceCollected { ResourceType = ResourceType.Soft });
    }

    protected override void FinishCollecting() => background!.Color = Palette.PanelAccent;
}

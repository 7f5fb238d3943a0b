/*
 * Keeps the coin counter and the energy line equal to the player's balances. Bind must come before
 * Initialize, which draws both amounts and then subscribes. From then on a ResourceChanged event
 * updates one counter, while a newly set profile redraws both from GameServices.Resources.
 */
using System.Globalization;
using Qel.Engine;
using Qel.Events;
using Qel.Game.Coins;
using Qel.Game.Controllers;
using Qel.Game.Model.LiveOps;
using Qel.Game.Start;
using Qel.Profiles;
using static Qel.Game.Events.GameEvents.ResourceEvents;

namespace Qel.Game.Hud;

/// <summary>The head-up display's counters: the player's coins and energy, kept up to date with every change.</summary>
public sealed class HudController : GameController
{
    private CoinCounter? coins;
    private Text? energy;

    /// <summary>
    /// The invariant culture keeps the text independent of the machine's locale: 25 gives "Energy:
    /// 25".
    /// </summary>
    public static string DescribeEnergy(int amount) => "Energy: " + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the coin counter and the energy line.</summary>
    public void Bind(CoinCounter coinCounter, Text energyLabel)
    {
        coins = coinCounter;
        energy = energyLabel;
    }

    public override void Initialize()
    {
        ShowAmounts();
        EventsController.Subscribe<ResourceChanged>(this, OnResourceChanged);
        // A record taken from the cloud brings its own amounts.
        ProfileController.Instance.ProfileSetEvent += OnProfileSet;
        Initialized = true;
    }

    /// <summary>
    /// Without this, the profile event would keep this controller referenced and go on calling it
    /// after its destruction.
    /// </summary>
    protected override void OnDestroy()
    {
        EventsController.Unsubscribe<ResourceChanged>(OnResourceChanged);
        ProfileController.Instance.ProfileSetEvent -= OnProfileSet;
    }

    private void OnProfileSet(ProfileData _) => ShowAmounts();

    private void ShowAmounts()
    {
        var resources = GameServices.Resources;
        coins!.Show(resources.GetAmount(ResourceType.Soft));
        energy!.Value = DescribeEnergy(resources.GetAmount(ResourceType.Energy));
    }

    private void OnResourceChanged(ResourceChanged changed)
    {
        // Shows the total carried by the event, without reading the balance again; resources other
        // than Soft and Energy change nothing here.
        if (changed.ResourceType == ResourceType.Soft) coins!.Show(changed.NewAmount);
        else if (changed.ResourceType == ResourceType.Energy) energy!.Value = DescribeEnergy(changed.NewAmount);
    }
}

using Qel.Analytics;
using Qel.Engine;
using Qel.Purchasing;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Analytics;

/// <summary>
/// The game's processor as the tests need it: one important and one common property at start, a "Build"
/// entry in every install event, and its reports open to the test. The last one made is <see cref="Current"/>.
/// </summary>
internal sealed class GameProcessor : AnalyticsProcessor
{
    public GameProcessor() => RunState.Get<Latest>().Processor = this;

    public static GameProcessor Current => RunState.Get<Latest>().Processor ?? throw new InvalidOperationException("No processor was made.");

    public AnalyticsUserProperties Properties => UserProperties;

    public void Event(string name, Dictionary<string, object>? properties = null, bool isImportant = false) => TrackEvent(name, properties, isImportant);

    public void Unverified(Product product) => TrackPurchaseUnverified(product);

    public void Verified(Product product) => TrackPurchaseVerified(product);

    public override void AppendPropertiesToInstallEvent(Dictionary<string, object> properties)
    {
        Journal.Add("processor: install event");
        properties["Build"] = 7;
    }

    protected override void CollectAllUserProperties()
    {
        Journal.Add("processor: collect");
        UserProperties.SetProperty("Level", 3, true);
        UserProperties.SetProperty("Locale", "en");
    }

    protected override void SubscribeForEvents() => Journal.Add("processor: subscribe");

    private sealed class Latest
    {
        public GameProcessor? Processor;
    }
}

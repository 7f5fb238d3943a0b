/*
 * Checks what the provider base class does for its subclasses: sending the install event once per
 * installation, taking the store tax off a price, and reading an order id from a receipt. The
 * install tests rely on stored preferences that outlive AnalyticsWorld.Restart and on journal
 * lines from two provider types. The price and order-id tests go through ProbeProvider, a nested
 * subclass that opens the base's methods and can be reached through its Current property once the
 * hub has created it.
 */
using Qel.Analytics;
using Qel.Engine;
using Qel.Purchasing;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Analytics;

[Collection(EngineCollection.Name)]
public sealed class AnalyticsProviderTests : IDisposable
{
    /// <summary>
    /// The part of the line after the provider's label. The source and mode come from the default
    /// settings of AnalyticsWorld, so a change there must be repeated here.
    /// </summary>
    private const string Install = "event Install {InstallSource: \"com.android.vending\", InstallMode: Store, Build: 7} important";

    private readonly AnalyticsWorld analytics = new();

    public void Dispose() => analytics.Dispose();

    /// <summary>
    /// The recording provider comes first, so its lines come first in expected lists. Call this
    /// again after a restart, because the new hub has no providers.
    /// </summary>
    private void StartWithTwoProviders()
    {
        var hub = analytics.Start();
        hub.CreateProvider<RecordingProvider, RecordingConfig>(AnalyticsWorld.Config<RecordingConfig>());
        hub.CreateProvider<ProbeProvider, RecordingConfig>(AnalyticsWorld.Config<RecordingConfig>());
    }

    /// <summary>
    /// Taking empties the journal, so each call gives only the install events since the one before.
    /// </summary>
    private List<string> InstallEvents() => [.. Journal.Take().Where(line => line.Contains("event Install", StringComparison.Ordinal))];

    [Fact]
    public void EachProviderSendsInstallOncePerInstallationAndOnlyToItself()
    {
        StartWithTwoProviders();
        Assert.Equal(["A: " + Install, "probe: " + Install], InstallEvents());
        // The event goes straight to the provider that sends it. Through the hub it would be
        // logged and would reach the other provider as well.
        Assert.DoesNotContain(analytics.World.Log.Messages, message => message.Contains("Track event Install", StringComparison.Ordinal));
        // The mark that stops a second sending is a preference keyed by the provider's type name,
        // so instances of one type share it.
        Assert.Equal(1, PlayerPrefs.GetInt("RecordingProvider_InstallSent"));

        // Made twice in one run, a provider sends it only from the first instance.
        analytics.Hub.CreateProvider<RecordingProvider, RecordingConfig>(AnalyticsWorld.Config<RecordingConfig>());
        Assert.Empty(InstallEvents());

        // The restart quits normally, which saves the preferences, and the next run reads the same
        // store. Both marks are still there, so nothing is sent.
        analytics.Restart();
        StartWithTwoProviders();
        Assert.Empty(InstallEvents());

        // Removes only the probe's mark. After the restart the probe sends again and the recording
        // provider stays silent, so the marks are independent.
        PlayerPrefs.DeleteKey("ProbeProvider_InstallSent");
        analytics.Restart();
        StartWithTwoProviders();
        Assert.Equal(["probe: " + Install], InstallEvents());
    }

    [Fact]
    public void WithoutAnInstallerTheInstallSourceIsTheEmptyText()
    {
        // This world has its own empty preferences store, so the install event is due. The missing
        // installer must become "" and not the text null.
        using var unstored = new AnalyticsWorld(settings => settings with { InstallerName = null, InstallMode = ApplicationInstallMode.DeveloperBuild });
        unstored.Start().CreateProvider<RecordingProvider, RecordingConfig>(AnalyticsWorld.Config<RecordingConfig>());

        Assert.Equal(["A: event Install {InstallSource: \"\", InstallMode: DeveloperBuild, Build: 7} important"], InstallEvents());
    }

    /// <summary>
    /// Attributes cannot hold decimals, so the values arrive as doubles and are cast in the test.
    /// With no tax given the hub's 15 percent applies: 4.99 * 0.85 = 4.2415.
    /// </summary>
    [Theory]
    [InlineData(4.99, null, 4.2415)]
    [InlineData(10, 20, 8)]
    [InlineData(99.99, 15, 84.9915)]
    [InlineData(0.99, 30, 0.693)]
    public void ThePriceWithoutTaxIsExactInDecimal(double localized, int? tax, double expected)
    {
        StartWithTwoProviders();
        if (tax is { } percent) analytics.Hub.SetStoreTaxInPercent(percent);

        var price = ProbeProvider.Current.PriceWithoutTax(TestProducts.Gems(null, (decimal)localized));

        // Compared without a tolerance, so a calculation that passed through double and picked up
        // a rounding error would fail. Trailing zeros do not matter to decimal equality: 8.00
        // equals 8.
        Assert.Equal((decimal)expected, price);
    }

    /// <summary>
    /// Each row holds a receipt, the expected order id and the expected error. For Google Play the
    /// id lies three levels deep: the receipt's Payload is a text holding JSON, whose json is again
    /// a text holding JSON with orderId. A wrong kind at any level, such as a Payload that is an
    /// object or a numeric orderId, makes the receipt malformed. Another named store gives the
    /// product's transaction id, tx-1, and needs no payload. Text that is not JSON, or is the JSON
    /// null, counts as no receipt.
    /// </summary>
    public static TheoryData<string?, string, string?> Receipts => new()
    {
        { TestProducts.GoogleReceipt("GPA.77"), "GPA.77", null },
        { TestProducts.AppleReceipt(), "tx-1", null },
        { TestProducts.Receipt("AmazonAppStore", "blob"), "tx-1", null },
        { "{\"Store\":\"AmazonAppStore\"}", "tx-1", null },
        { null, "unknown", "No product receipt" },
        { "", "unknown", "No product receipt" },
        { "not json", "unknown", "No product receipt" },
        { "null", "unknown", "No product receipt" },
        { "[\"GooglePlay\"]", "unknown", "Malformed product receipt" },
        { "{}", "unknown", "Malformed product receipt" },
        { "{\"Store\":5}", "unknown", "Malformed product receipt" },
        { "{\"Store\":\"GooglePlay\"}", "unknown", "Malformed product receipt" },
        { TestProducts.Receipt("GooglePlay", "not json"), "unknown", "Malformed product receipt" },
        { "{\"Store\":\"GooglePlay\",\"Payload\":{\"json\":\"{}\",\"signature\":\"s\"}}", "unknown", "Malformed product receipt" },
        { TestProducts.Receipt("GooglePlay", "{\"signature\":\"s\"}"), "unknown", "Malformed product receipt" },
        // The order id is read from the purchase data alone: a payload without a signature still gives it.
        { TestProducts.Receipt("GooglePlay", "{\"json\":\"{\\\"orderId\\\":\\\"GPA.1\\\"}\"}"), "GPA.1", null },
        { TestProducts.Receipt("GooglePlay", "{\"json\":\"[1]\",\"signature\":\"s\"}"), "unknown", "Malformed product receipt" },
        { TestProducts.Receipt("GooglePlay", "{\"json\":\"{}\",\"signature\":\"s\"}"), "unknown", "Malformed product receipt" },
        { TestProducts.Receipt("GooglePlay", "{\"json\":\"{\\\"orderId\\\":12}\",\"signature\":\"s\"}"), "unknown", "Malformed product receipt" },
    };

    [Theory]
    [MemberData(nameof(Receipts))]
    public void TheOrderIdComesFromTheReceiptOrIsUnknownAfterOneErrorLine(string? receipt, string orderId, string? error)
    {
        StartWithTwoProviders();
        // Creating the providers logs lines too, and the last check compares the whole log.
        analytics.World.Log.Clear();

        Assert.Equal(orderId, ProbeProvider.Current.OrderId(TestProducts.Gems(receipt)));

        // Covers every level, so a readable receipt must log nothing and a bad one exactly one
        // line. The prefix is the concrete provider's type name, not the base's.
        Assert.Equal(error is null ? [] : ["[ProbeProvider] " + error], analytics.World.Log.Messages);
    }

    /// <summary>A provider that opens the base's price and order-id reading to the test; the last one made is <see cref="Current"/>.</summary>
    private sealed class ProbeProvider : AnalyticsProvider<RecordingConfig>
    {
        /// <summary>
        /// The hub constructs the provider, so the instance records itself here for the test to
        /// reach.
        /// </summary>
        public ProbeProvider() => RunState.Get<Latest>().Provider = this;

        /// <summary>
        /// Valid only after the hub has created a probe; before that the value is null despite the
        /// return type.
        /// </summary>
        public static ProbeProvider Current => RunState.Get<Latest>().Provider!;

        public decimal PriceWithoutTax(Product product) => GetProductPriceWithoutTax(product);

        public string OrderId(Product product) => GetOrderId(product);

        /// <summary>
        /// Uses the recording provider's line form, so that the Install text fits both. Missing
        /// properties are written as null.
        /// </summary>
        public override void TrackEvent(string name, Dictionary<string, object>? properties = null, bool isImportant = false)
            => Journal.Add($"probe: event {name} {CallText.Value(properties?.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)).ToArray())}{(isImportant ? " important" : "")}");

        private sealed class Latest
        {
            public ProbeProvider? Provider;
        }
    }
}

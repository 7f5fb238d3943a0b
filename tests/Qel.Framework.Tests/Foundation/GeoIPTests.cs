/*
 * Checks GeoIP, which starts from the stored codes or the device's country and then asks a web
 * service for country and region. FakeWebTransport supplies the answers, and ClockedTransport
 * wraps it to note when each request goes out, so the tests can check the number and the spacing
 * of retries. GeoIP is static: Codes reads its current values and Stored what it saved in
 * PlayerPrefs. Stored codes and a special locale have to be in place before Init, because only the
 * first Init counts.
 */
using Qel.Engine;
using Qel.Platform.Locale;
using Qel.TestSupport;
using Qel.Tools.Internet;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class GeoIPTests : IDisposable
{
    private readonly FakeWebTransport transport = new();
    private readonly ClockedTransport clocked;
    private readonly TestWorld world;

    public GeoIPTests()
    {
        clocked = new ClockedTransport(transport);
        world = new TestWorld(new EngineSettings { WebTransport = clocked });
        GeoIP.DeviceLocale = new FixedLocale("DE");
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// In a raw string with two dollar signs only doubled braces are holes, so the single braces of
    /// the JSON stay plain text.
    /// </summary>
    private static string Answer(string country, string region)
        => $$"""{"geoplugin_status":200,"geoplugin_countryCode":"{{country}}","geoplugin_regionCode":"{{region}}"}""";

    private static (string, string) Codes => (GeoIP.CountryCode, GeoIP.RegionCode);

    private static (string?, string?) Stored => (Read("GeoCountryCode"), Read("GeoRegionCode"));

    /// <summary>
    /// Gives null for a missing key, so that "never stored" can be told from a stored empty string.
    /// </summary>
    private static string? Read(string key) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key) : null;

    /// <summary>
    /// A hanging request ends only by its time-out, and the next follows 3 seconds later. A
    /// time-out of 1 gives steps of 1 + 3 = 4 seconds; 0 and -4 give steps of 6, so both act as a
    /// time-out of 3.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0.0, 4.0, 8.0 })]
    [InlineData(0, new[] { 0.0, 6.0, 12.0 })]
    [InlineData(-4, new[] { 0.0, 6.0, 12.0 })]
    public void WithoutNetworkTheDeviceCountryStandsAndThreeRequestsGoThreeSecondsAfterEachTimeOutWhichIsNeverZero(int timeout, double[] sentAt)
    {
        transport.Answer(GeoIP.GeoPluginUrl, FakeWebAnswer.Hang());

        GeoIP.Init(timeout);
        Assert.Equal(("DE", ""), Codes);
        world.Advance(20);

        Assert.Equal(sentAt, clocked.SentAt);
        Assert.Equal(("DE", ""), Codes);
        // The device's country is only a fallback and is not saved, so it cannot later pass for an
        // answer of the service.
        Assert.Equal((null, null), Stored);
        Assert.Equal("http://www.geoplugin.net/json.gp", transport.Requests[0].Url.AbsoluteUri);
    }

    [Fact]
    public void AnUnavailableServiceIsRetriedUntilItAnswers()
    {
        transport.Answer(GeoIP.GeoPluginUrl, FakeWebAnswer.WithStatus(503));
        GeoIP.Init();
        // This second lets the first request receive its 503; the good answer is then in place
        // before the retry.
        world.Advance(1);
        transport.Answer(GeoIP.GeoPluginUrl, FakeWebAnswer.Ok(Answer("PL", "MZ")));

        world.Advance(10);

        // The retry comes after the 3 second pause plus 0.015625 seconds, so a 503 starts the
        // pause without waiting for the time-out.
        Assert.Equal([0.0, 3.015625], clocked.SentAt);
        Assert.Equal(("PL", "MZ"), Codes);
        Assert.Equal(("PL", "MZ"), Stored);
        Assert.Equal(["[GeoIP] CountryCode: PL, RegionCode: MZ"], world.Log.Messages);
    }

    /// <summary>
    /// A maximum of 0 does not switch the request off: the first one goes out in both cases.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void NoMoreThanOneRequestForAMaximumOfOneOrLess(int maxAttempts)
    {
        transport.Answer(GeoIP.GeoPluginUrl, FakeWebAnswer.NetworkError());

        GeoIP.Init(maxRetryAttemptsCount: maxAttempts);
        world.Advance(10);

        Assert.Single(clocked.SentAt);
    }

    [Fact]
    public void StoredCodesStandUntilTheAnswerChangesThem()
    {
        PlayerPrefs.SetString("GeoCountryCode", "FR");
        PlayerPrefs.SetString("GeoRegionCode", "IDF");
        // The country is the same and only the region differs, so the new region must be taken
        // even when the country has not changed. Until the answer is in, the stored codes win over
        // the device's DE.
        transport.Answer(GeoIP.GeoPluginUrl, FakeWebAnswer.Ok(Answer("FR", "ARA")));

        GeoIP.Init();
        Assert.Equal(("FR", "IDF"), Codes);
        world.Step();

        Assert.Equal(("FR", "ARA"), Codes);
        Assert.Equal(("FR", "ARA"), Stored);
    }

    [Fact]
    public void OnlyTheFirstInitCounts()
    {
        transport.Answer(GeoIP.GeoPluginUrl, FakeWebAnswer.Ok(Answer("IT", "RM")));
        GeoIP.Init();
        world.Step();

        GeoIP.DeviceLocale = new FixedLocale("US");
        // A second Init changes nothing: it sends no request, and the new locale does not replace
        // the codes.
        GeoIP.Init(timeout: 9, maxRetryAttemptsCount: 9);
        world.Advance(5);

        Assert.Single(clocked.SentAt);
        Assert.Equal(("IT", "RM"), Codes);
    }

    /// <summary>
    /// Each code is judged on its own, so SE is taken while the region stays. A number, DEU, 1A,
    /// ÄÖ, TOOLONG and A-B are refused, whereas gb keeps its lower case and 08 shows that a region
    /// may be digits. The stored Stockholm stands although it is longer than the refused TOOLONG,
    /// so that limit applies to answers only.
    /// </summary>
    [Theory]
    [InlineData("""{"geoplugin_countryCode":"SE"}""", "SE", "Stockholm")]
    [InlineData("""{"geoplugin_countryCode":null,"geoplugin_regionCode":7}""", "NO", "Stockholm")]
    [InlineData("""{"geoplugin_countryCode":"DEU","geoplugin_regionCode":"TOOLONG"}""", "NO", "Stockholm")]
    [InlineData("""{"geoplugin_countryCode":"1A","geoplugin_regionCode":"A-B"}""", "NO", "Stockholm")]
    [InlineData("""{"geoplugin_countryCode":"<b","geoplugin_regionCode":""}""", "NO", "Stockholm")]
    [InlineData("""{"geoplugin_countryCode":"ÄÖ","geoplugin_regionCode":"ÅB"}""", "NO", "Stockholm")]
    [InlineData("""{"geoplugin_countryCode":"gb","geoplugin_regionCode":"08"}""", "gb", "08")]
    public void MissingOrMalformedCodesInTheAnswerLeaveTheKnownOnes(string body, string country, string region)
    {
        PlayerPrefs.SetString("GeoCountryCode", "NO");
        PlayerPrefs.SetString("GeoRegionCode", "Stockholm");
        transport.Answer(GeoIP.GeoPluginUrl, FakeWebAnswer.Ok(body));

        GeoIP.Init();
        world.Advance(10);

        Assert.Equal((country, region), Codes);
        Assert.Equal((country, region), Stored);
        // An answer with unusable codes is still an answer, so it brings no retry.
        Assert.Single(clocked.SentAt);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[\"US\"]")]
    [InlineData("")]
    public void AnAnswerThatIsNotAJsonObjectIsLoggedAndNotRetried(string body)
    {
        transport.Answer(GeoIP.GeoPluginUrl, FakeWebAnswer.Ok(body));

        GeoIP.Init();
        world.Advance(10);

        Assert.Single(clocked.SentAt);
        Assert.Equal(("DE", ""), Codes);
        var error = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        // The parser may throw a type derived from JsonException, so the pattern accepts any name
        // from Json to Exception. The " at " on the next line shows that the stack trace is logged
        // too.
        Assert.Matches(@"^\[GeoIP\] System\.Text\.Json\.Json\w*Exception: .*\n.* at ", error.Message);
    }

    [Fact]
    public void AFailingLocaleGivesAnEmptyCountry()
    {
        transport.Answer(GeoIP.GeoPluginUrl, FakeWebAnswer.Hang());
        // A null country makes FixedLocale throw, and Init must absorb that. The hanging request
        // keeps an answer from filling the codes.
        GeoIP.DeviceLocale = new FixedLocale(null);

        GeoIP.Init();

        Assert.Equal(("", ""), Codes);
    }

    private sealed class FixedLocale(string? country) : IDeviceLocale
    {
        public string GetCountry() => country ?? throw new InvalidOperationException("no locale");
    }

    private sealed class ClockedTransport(IWebTransport inner) : IWebTransport
    {
        public List<double> SentAt { get; } = [];

        public Task<WebResponse> SendAsync(WebRequestMessage message, CancellationToken cancellationToken)
        {
            // The time is noted before the request is passed on, so one that hangs or fails is
            // counted as well.
            SentAt.Add(Time.RealtimeSinceStartup);
            return inner.SendAsync(message, cancellationToken);
        }
    }
}

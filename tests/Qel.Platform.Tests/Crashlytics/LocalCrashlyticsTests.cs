/*
 * Records custom key calls of the local crash reporter in memory and checks that replacing a key
 * passes, while a new key past the limit is flagged.
 */
using Qel.Platform.Crashlytics;
using Qel.Platform.ServiceCalls;

namespace Qel.Platform.Tests.Crashlytics;

public sealed class LocalCrashlyticsTests
{
    [Fact]
    public void CustomKeysAreReplacedInPlaceAndTheSixtyFifthNewKeyOrAnOverLongOneIsFlagged()
    {
        var sink = new MemoryServiceCallSink();
        var service = new LocalCrashlytics(sink);
        for (var i = 0; i < LocalCrashlytics.MaxCustomKeys; i++) service.SetCustomKey("k" + i, "v");
        service.SetCustomKey("k0", "again");
        // Keys k0 to k63 fill the 64 places, so k64 is one too many, and its 1025 characters pass
        // the length limit; the single call carries both flags, length first.
        service.SetCustomKey("k64", new string('v', LocalCrashlytics.CustomKeyMaxLength + 1));

        Assert.All(sink.Calls.SkipLast(1), call => Assert.Empty(call.Flags));
        Assert.Equal(["Custom key value is 1025 characters long, more than 1024", "More than 64 custom keys"], sink.Calls[^1].Flags);
        Assert.Equal("again", service.CustomKeys["k0"]);
    }
}

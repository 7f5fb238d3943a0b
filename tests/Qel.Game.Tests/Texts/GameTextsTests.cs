/*
 * Checks that looking up a key missing from the text table returns the key itself and logs exactly
 * one warning, whose full wording the test pins down.
 */
using Qel.Engine;
using Qel.Game.Texts;
using Qel.TestSupport;

namespace Qel.Game.Tests.Texts;

[Collection(EngineCollection.Name)]
public sealed class GameTextsTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AKeyTheTableLacksIsShownAsItIsWithAWarning()
    {
        Assert.Equal("UI/TIP_NoWorkers", GameTexts.Get("UI/TIP_NoWorkers"));

        Assert.Equal("[GameTexts] No text for key UI/TIP_NoWorkers", Assert.Single(world.Log.At(LogLevel.Warning)).Message);
    }
}

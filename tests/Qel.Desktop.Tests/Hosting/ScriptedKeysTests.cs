/*
 * Steps a test world through four frames to show that ScriptedKeys holds a key down for just its
 * own frame.
 */
using Qel.Desktop.Hosting;
using Qel.Desktop.Options;
using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Desktop.Tests.Hosting;

[Collection(EngineCollection.Name)]
public sealed class ScriptedKeysTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AScriptedKeyGoesDownInItsFrameAndUpInTheNext()
    {
        var scripted = new ScriptedKeys([new KeyPress(2, KeyCode.Escape), new KeyPress(2, KeyCode.Q), new KeyPress(3, KeyCode.Escape)]);
        var seen = new List<string>();
        for (var frame = 1; frame <= 4; frame++)
        {
            // Keys are applied before the step, so that frame's Input queries already see them.
            scripted.Apply(EngineHost.Input, frame);
            world.Step();
            seen.Add($"{frame}: {Input.GetKeyDown(KeyCode.Escape)} {Input.GetKeyDown(KeyCode.Q)} {Input.GetKeyUp(KeyCode.Q)}");
        }

        // Escape, scripted for frames 2 and 3, counts as newly pressed in both.
        Assert.Equal(["1: False False False", "2: True True False", "3: True False True", "4: False False False"], seen);
    }
}

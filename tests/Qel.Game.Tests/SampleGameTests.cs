using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Game.Tests;

[Collection(EngineCollection.Name)]
public sealed class SampleGameTests : IDisposable
{
    private readonly RecordingAudioBackend audio = new();
    private readonly TestWorld world;
    private readonly DrawList drawList = new();

    public SampleGameTests()
    {
        world = new TestWorld(new EngineSettings { AudioBackend = audio, ScreenWidth = 1280, ScreenHeight = 720 });
        SampleGame.Boot();
        world.Step();
    }

    public void Dispose() => world.Dispose();

    private List<string> DrawnTexts()
    {
        UiRenderer.BuildDrawList(drawList);
        var texts = new List<string>();
        foreach (var command in drawList.Commands)
            if (command.Kind == DrawCommandKind.Text) texts.Add(command.Text!);
        return texts;
    }

    private void TapAt(DrawCommand target)
    {
        // Draw rects are top-left origin; the pointer is reported bottom-left origin.
        var center = target.Rect.Center;
        EngineHost.Input.MovePointer(new(center.X, Screen.Height - center.Y));
        EngineHost.Input.PressPointer();
        world.Step();
        EngineHost.Input.ReleasePointer();
        world.Step();
    }

    [Fact]
    public void TheTitleScreenShowsItsTitlePanelAndButton()
    {
        Assert.Equal("Title", SceneManager.GetActiveScene().Name);
        Assert.Equal(["Qel Merge", "Engine demo", "0 taps", "Tap me"], DrawnTexts());
    }

    [Fact]
    public void TappingTheButtonCountsFlipsThePanelAndClicks()
    {
        UiRenderer.BuildDrawList(drawList);
        var caption = drawList.Commands.ToArray().Single(c => c.Text == "Tap me");
        var panelBefore = drawList.Commands[2].Color;

        TapAt(caption);

        Assert.Contains("1 tap", DrawnTexts());
        Assert.NotEqual(panelBefore, drawList.Commands[2].Color);
        var click = Assert.Single(audio.Calls, c => c.Kind == AudioCallKind.PlayOneShot);
        Assert.Equal("click", click.Clip!.Name);
        Assert.True(click.Clip.Length > 0f);
    }
}

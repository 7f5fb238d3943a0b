/*
 * Plays scripted taps and drags into the engine's input one frame at a time and compares one line
 * of text per frame. Play applies the pointer for a frame, steps the world and only then reads
 * Input, so each line holds what a game script could see in that frame. Frames count from 1, while
 * the returned list counts from 0.
 */
using System.Numerics;
using Qel.Desktop.Hosting;
using Qel.Desktop.Options;
using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Desktop.Tests.Hosting;

[Collection(EngineCollection.Name)]
public sealed class ScriptedPointerTests : IDisposable
{
    private const int ScreenHeight = 720;

    private readonly TestWorld world = new(new EngineSettings { ScreenWidth = 1280, ScreenHeight = ScreenHeight });

    public void Dispose() => world.Dispose();

    private List<string> Play(ScriptedPointer pointer, int frames)
    {
        var seen = new List<string>();
        for (var frame = 1; frame <= frames; frame++)
        {
            pointer.Apply(EngineHost.Input, frame, ScreenHeight);
            world.Step();
            var at = Input.PointerPosition;
            // Input measures Y from the bottom of the screen, so it is flipped back to window
            // pixels here. An untouched pointer at 0,0 therefore reads as 0,720.
            seen.Add($"{frame}: {pointer.Owns(frame)} {Input.GetPointerDown()} {Input.GetPointer()} {Input.GetPointerUp()} {at.X},{ScreenHeight - at.Y}");
        }
        return seen;
    }

    [Fact]
    public void ATapPressesInItsFrameAndLetsGoInTheNextAtTheSameWindowPixel()
    {
        var seen = Play(new ScriptedPointer([new PointerGesture(2, new Vector2(100f, 20f), new Vector2(100f, 20f))]), 4);

        Assert.Equal(["1: False False False False 0,720", "2: True True True False 100,20", "3: True False False True 100,20", "4: False False False False 100,20"], seen);
    }

    [Fact]
    public void ADragHoldsThePointerWhileItMovesToItsEndAndLetsGoThere()
    {
        // Frame 5 is four frames into the drag and halfway, at 40 of 80. The end is reached in
        // frame DragFrames + 1 with the pointer still held, and the release follows one frame
        // later at the same spot.
        var seen = Play(new ScriptedPointer([new PointerGesture(1, new Vector2(0f, 100f), new Vector2(80f, 100f))]), PointerGesture.DragFrames + 3);

        Assert.Equal("1: True True True False 0,100", seen[0]);
        Assert.Equal("5: True False True False 40,100", seen[4]);
        Assert.Equal($"{PointerGesture.DragFrames + 1}: True False True False 80,100", seen[PointerGesture.DragFrames]);
        Assert.Equal($"{PointerGesture.DragFrames + 2}: True False False True 80,100", seen[PointerGesture.DragFrames + 1]);
        Assert.Equal($"{PointerGesture.DragFrames + 3}: False False False False 80,100", seen[PointerGesture.DragFrames + 2]);
    }
}

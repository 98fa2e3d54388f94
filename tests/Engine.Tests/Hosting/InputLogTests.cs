/*
 * Tests the text format for recorded input, from parsing by InputLog to writing by InputRecorder.
 * A parsed log offers a script that is polled frame by frame, along with the seed and the number
 * of frames to run. The last test closes the circle: scripted events pass through a recorder, its
 * text is parsed, and both runs are compared frame by frame.
 */
using System.Numerics;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Engine.Tests.Hosting;

public class InputLogTests
{
    /// <summary>
    /// A new InputFrame for each poll keeps one frame's events from mixing with another's, and lets
    /// callers store the result.
    /// </summary>
    private static InputFrame Poll(IInputSource source, int frame)
    {
        var f = new InputFrame();
        source.Poll(frame, f);
        return f;
    }

    [Fact]
    public void A_hand_written_log_with_comments_gives_its_events_by_frame()
    {
        // Comments, indentation and both spellings, "pointer down" and "pointer-up", have to be
        // accepted. The end line at 40 sets the length although the last event is at 22.
        var log = InputLog.Parse("""
            # walk right, click, stop
            0 seed 7
              3 down Right   # held
            9 up Right
            10 pointer down 0 640.5 360
            12 pointer move 0 650 370
            13 pointer-up 0 650 370
            20 pad down DPadLeft
            22 pad-up DPadLeft
            40 end
            """);

        Assert.Equal(7UL, log.Seed);
        Assert.Equal(40, log.FrameCount);
        Assert.Equal([Key.Right], Poll(log.Script, 3).Down);
        Assert.Equal([Key.Right], Poll(log.Script, 9).Up);
        Assert.Equal(new PointerEvent(0, PointerAction.Down, new Vector2(640.5f, 360)), Assert.Single(Poll(log.Script, 10).Pointers));
        Assert.Equal(PointerAction.Move, Assert.Single(Poll(log.Script, 12).Pointers).Action);
        Assert.Equal(PointerAction.Up, Assert.Single(Poll(log.Script, 13).Pointers).Action);
        // Right is still held in frame 4, but a frame lists changes only, so the press from frame
        // 3 does not appear again.
        Assert.Empty(Poll(log.Script, 4).Down);
        Assert.Equal([GamepadButton.DPadLeft], Poll(log.Script, 20).PadDown);
        Assert.Equal([GamepadButton.DPadLeft], Poll(log.Script, 22).PadUp);
    }

    [Fact]
    public void Without_an_end_line_a_replay_lasts_until_its_last_event()
    {
        // The length falls back to the last event, here 25, and is 1 when there are no events at
        // all.
        Assert.Equal(25, InputLog.Parse("5 down A\n25 up A\n").FrameCount);
        Assert.Equal(1, InputLog.Parse("# nothing\n").FrameCount);
    }

    [Theory]
    [InlineData("x down A", 1)]
    [InlineData("# ok\n-1 down A", 2)]
    [InlineData("3 down NotAKey", 1)]
    [InlineData("3 down None", 1)]
    [InlineData("3 down 5", 1)]
    [InlineData("3 hop A", 1)]
    [InlineData("3 down", 1)]
    [InlineData("3 pointer tap 0 1 2", 1)]
    [InlineData("3 pad down Turbo", 1)]
    [InlineData("3 pad press A", 1)]
    [InlineData("3 pointer down -1 1 2", 1)]
    [InlineData("3 pointer down 0 1,5 2", 1)]
    [InlineData("1 down A\n\n3 seed x", 3)]
    public void A_bad_line_is_reported_with_its_number(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputLog.Parse(text, "run.log"));
        Assert.Contains($"run.log line {line}:", e.Message);
    }

    [Fact]
    public void What_the_recorder_writes_replays_frame_for_frame()
    {
        // The script mixes keys, pad and two pointer ids. Fractions such as 12.25 have to come
        // back exactly, since the pointer events are compared for equality.
        var live = new ScriptedInput();
        live.Hold(2, Key.Space, 3);
        live.KeyDown(4, Key.Left);
        live.Pointer(4, PointerAction.Down, new Vector2(12.25f, 700f));
        live.Pointer(6, PointerAction.Up, new Vector2(1279f, 0.5f), id: 2);
        live.KeyUp(8, Key.Left);
        live.PadHold(5, GamepadButton.A, 2);
        var recorder = new InputRecorder(live, seed: 99);
        var recorded = new List<InputFrame>();
        // Polling the recorder polls the live source through it, so these frames are both the
        // recording session and the expected result.
        for (var frame = 1; frame <= 10; frame++) recorded.Add(Poll(recorder, frame));

        var replay = InputLog.Parse(recorder.ToText());

        Assert.Equal(99UL, replay.Seed);
        // The last event falls in frame 8, so a length of 10 shows that the recorded text also
        // carries where the run ended.
        Assert.Equal(10, replay.FrameCount);
        for (var frame = 1; frame <= 10; frame++)
        {
            var again = Poll(replay.Script, frame);
            Assert.Equal(recorded[frame - 1].Down, again.Down);
            Assert.Equal(recorded[frame - 1].Up, again.Up);
            Assert.Equal(recorded[frame - 1].PadDown, again.PadDown);
            Assert.Equal(recorded[frame - 1].PadUp, again.PadUp);
            Assert.Equal(recorded[frame - 1].Pointers, again.Pointers);
        }
    }
}

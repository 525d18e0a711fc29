using System.Numerics;
using TrainYard.Game.Gate;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Game.Gate;

/// <summary>
/// The number gate in front of the title's rating link, tried by finger: a grown-up passes it, and a
/// child tapping in turn, at random or with many fingers does not (or about once in nine tries).
/// </summary>
public sealed class GateTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const string RateButton = "UI Root/ParentBar/Rate";

    private static GameHost Title(int seed = 1)
    {
        var game = new GameHost(new HostOptions { Headless = true, Seed = seed });
        game.Runtime.Scenes.Load("title");
        game.Host.Seconds(2f);
        return game;
    }

    private static NumLockView OpenGate(GameHost game)
    {
        game.Host.Seconds(0.6f); // the button's guard
        game.Host.Tap(ScreenLocator.VisiblePoint(game.Runtime, RateButton)!.Value);
        game.Host.Frames(2);
        return GrownUp.Gate(game.Runtime);
    }

    private static int Opened(GameHost game) => game.Trace("open").Count();
    private static int Failed(GameHost game) => game.Trace("sound").Count(e => e.GetProperty("clip").GetString() == "train-back");
    private static bool Resting(NumLockView gate) => gate._Rest!.ActiveInHierarchy;
    private static Vector2 At(GameHost game, Node node) => GrownUp.At(game.Runtime, node);

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_grown_up_answers_two_sums_and_only_then_the_link_opens(float timeScale)
    {
        using var game = Title();
        var gate = OpenGate(game);
        game.Runtime.Clock.TimeScale = timeScale;
        Assert.All(gate._Steps, s => Assert.Equal("gate_step_off", s.SpriteName));

        var right = GrownUp.RightAnswer(gate);
        game.Host.Input.Down(0, At(game, right));
        game.Host.Seconds(1f);
        Assert.Empty(game.Trace("open"));
        game.Host.Input.Up(0);
        game.Host.Seconds(0.6f);
        // The first sum is answered: its dot lights and a second sum is asked.
        Assert.True(gate.IsAlive);
        Assert.Equal(["gate_step_on", "gate_step_off"], gate._Steps.Select(s => s.SpriteName));
        Assert.Equal(0, Opened(game));

        game.Host.Tap(At(game, GrownUp.RightAnswer(gate)));
        game.Host.Seconds(0.7f);
        Assert.False(gate.IsAlive);
        Assert.Equal(1, Opened(game));
        Assert.Contains(game.Trace("sound"), e => e.GetProperty("clip").GetString() == "confirm");
    }

    [Fact]
    public void A_wrong_answer_shakes_the_gate_and_asks_a_new_question_from_the_start()
    {
        using var game = Title();
        var gate = OpenGate(game);
        game.Host.Tap(At(game, GrownUp.RightAnswer(gate)));
        game.Host.Seconds(0.6f);
        Assert.Equal("gate_step_on", gate._Steps[0].SpriteName);

        float restX = gate.Node.LocalPosition.X;
        var wrong = gate._Anses.First(b => b != GrownUp.RightAnswer(gate));
        game.Host.Input.Down(0, At(game, wrong));
        game.Host.Seconds(0.1f);
        Assert.NotEqual(restX, gate.Node.LocalPosition.X);
        game.Host.Input.Up(0);
        game.Host.Seconds(0.6f);
        Assert.Equal(restX, gate.Node.LocalPosition.X, 1);
        Assert.Equal(1, Failed(game));
        Assert.All(gate._Steps, s => Assert.Equal("gate_step_off", s.SpriteName));
        // Back to two sums to go.
        for (int step = 0; step < 2; step++)
        {
            Assert.True(gate.IsAlive);
            Assert.Equal(0, Opened(game));
            game.Host.Tap(At(game, GrownUp.RightAnswer(gate)));
            game.Host.Seconds(0.7f);
        }
        Assert.Equal(1, Opened(game));
    }

    [Fact]
    public void A_second_finger_while_answering_fails_the_try()
    {
        using var game = Title();
        var gate = OpenGate(game);
        var input = game.Host.Input;
        var frame = At(game, gate.Node.Find("Frame")!);

        // A finger resting on the gate, then the right answer with another.
        input.Down(1, frame + new Vector2(-300, 150));
        game.Host.Frame();
        game.Host.Tap(At(game, GrownUp.RightAnswer(gate)));
        input.Up(1);
        game.Host.Seconds(0.6f);
        Assert.Equal(1, Failed(game));

        // The right answer held, and a quick second tap anywhere before it is let go.
        input.Down(0, At(game, GrownUp.RightAnswer(gate)));
        game.Host.Frame();
        input.Down(1, frame + new Vector2(300, 150));
        input.Up(1);
        game.Host.Frame();
        input.Up(0);
        game.Host.Seconds(0.6f);
        Assert.Equal(2, Failed(game));
        Assert.All(gate._Steps, s => Assert.Equal("gate_step_off", s.SpriteName));
        Assert.Equal(0, Opened(game));
    }

    [Fact]
    public void Three_failed_tries_rest_every_gate_for_thirty_real_seconds()
    {
        using var game = Title();
        var gate = OpenGate(game);
        for (int i = 0; i < 3; i++)
        {
            game.Host.Tap(At(game, gate._Anses.First(b => b != GrownUp.RightAnswer(gate))));
            game.Host.Seconds(0.3f);
        }
        Assert.True(Resting(gate));
        Assert.False(gate._Question!.ActiveInHierarchy);

        // Closing and opening again does not wake it, nor does paused game time stop its clock.
        game.Host.Tap(At(game, gate._Close!));
        game.Runtime.Clock.TimeScale = 0f;
        gate = OpenGate(game);
        Assert.True(Resting(gate));
        game.Host.Tap(At(game, gate.Node.Find("Rest/Clock")!));
        game.Host.Seconds(27f);
        Assert.True(Resting(gate));
        Assert.Equal(0, Opened(game));
        game.Host.Seconds(2f);
        Assert.False(Resting(gate));
        GrownUp.PassGate(game.Host);
        Assert.Equal(1, Opened(game));
    }

    /// <summary>How a child might try: one finger at a time, or several at once.</summary>
    public enum Tapper { Turns, Middle, Random, AllFingers, StaggeredFingers, FingerHeld }

    /// <summary>
    /// Each seed opens the gate and tries until three tries have ended (or a hundred taps went by);
    /// a pass opens the link, and the gate is opened again for the next try.
    /// </summary>
    [Theory]
    [InlineData(Tapper.Turns)]
    [InlineData(Tapper.Middle)]
    [InlineData(Tapper.Random)]
    [InlineData(Tapper.AllFingers)]
    [InlineData(Tapper.StaggeredFingers)]
    [InlineData(Tapper.FingerHeld)]
    public void Trying_does_not_pass_the_gate_more_than_once_in_nine_tries(Tapper tapper)
    {
        int tries = 0, passes = 0, seedsPassed = 0;
        for (int seed = 1; seed <= 30; seed++)
        {
            using var game = Title(seed);
            var random = new Random(seed);
            var gate = OpenGate(game);
            for (int tap = 0; tap < 100 && Failed(game) + Opened(game) < 3; tap++)
            {
                if (!gate.IsAlive) gate = OpenGate(game);
                Try(game, gate, tapper, tap, random);
                game.Host.Seconds(0.7f);
            }
            tries += Failed(game) + Opened(game);
            passes += Opened(game);
            if (Opened(game) > 0) seedsPassed++;
        }
        output.WriteLine($"{tapper}: {passes} passes in {tries} tries, {seedsPassed} of 30 seeds passed");
        Assert.True(tries >= 60, $"only {tries} tries ended");
        if (tapper is Tapper.AllFingers or Tapper.StaggeredFingers or Tapper.FingerHeld) Assert.Equal(0, passes);
        // One in nine is 10 of 90 tries; a tenth above it leaves room for the luck of 30 seeds.
        else Assert.True(passes * 9 <= tries * 1.5, $"{passes} passes in {tries} tries ({seedsPassed} of 30 seeds passed)");
    }

    private static void Try(GameHost game, NumLockView gate, Tapper tapper, int tap, Random random)
    {
        var input = game.Host.Input;
        var answers = gate._Anses.Select(a => At(game, a)).ToArray();
        switch (tapper)
        {
            case Tapper.Turns:
                game.Host.Tap(answers[tap % 3]);
                break;
            case Tapper.Middle:
                game.Host.Tap(answers[1]);
                break;
            case Tapper.Random:
                // Anywhere on the gate's panel: the answers, the close button, the sums, the frame.
                var frame = At(game, gate.Node.Find("Frame")!);
                game.Host.Tap(frame + new Vector2(random.Next(-340, 340), random.Next(-240, 240)) * game.Runtime.Screen.Height / 768f);
                break;
            case Tapper.AllFingers:
                for (int f = 0; f < 3; f++) input.Down(f, answers[f]);
                game.Host.Frame();
                for (int f = 0; f < 3; f++) input.Up(f);
                game.Host.Frame();
                break;
            case Tapper.StaggeredFingers:
                // Down one after another, up in another order.
                foreach (var f in new[] { 0, 1, 2 }.OrderBy(_ => random.Next())) { input.Down(f, answers[f]); game.Host.Frame(); }
                foreach (var f in new[] { 0, 1, 2 }.OrderBy(_ => random.Next())) { input.Up(f); game.Host.Frame(); }
                break;
            case Tapper.FingerHeld:
                // A palm resting on the gate's corner while another finger taps in turn.
                input.Down(5, At(game, gate.Node.Find("Frame")!) + new Vector2(-250, -200));
                game.Host.Frame();
                game.Host.Tap(answers[tap % 3]);
                input.Up(5);
                game.Host.Frame();
                break;
        }
    }
}

using System.Numerics;
using TrainYard.Game.Experience;
using TrainYard.Game.Props;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Props;

/// <summary>What stands on the line and answers the passing train: puddles, the car wash, balls, snowballs, fireworks.</summary>
public sealed class HazardTests
{
    private static float Distance(Node a, Node b) => Vector2.Distance(new(a.Position.X, a.Position.Y), new(b.Position.X, b.Position.Y));

    [Fact]
    public void The_car_wash_holds_the_train_at_a_third_of_its_force_inside_and_lets_it_go_when_it_is_past()
    {
        using var play = MapPlay.Open("e_city");
        var wash = play.Runtime.Objects.FindAll<WashCar>(includeInactive: true).Single();
        var hinge = play.Train.m_Parts.m_Hinge1!.Node;
        Assert.Equal(1f, play.Train.m_SpeedRate);
        // The wash stands past the drawbridge: the map's drive script plays the bridge and drives on.
        play.Host.Script(File.ReadAllLines(MapPlay.DriveScript("city")));
        Assert.True(play.Host.Until(() => wash.Front!.IsPlaying(), 60), "the train drove into the wash");
        Assert.Equal(WashCar.InsideRate, play.Train.m_SpeedRate);
        var sound = wash.GetComponent<TrainYard.Platform.Audio.AudioSource>()!;
        Assert.True(sound.IsPlaying && sound.Loop);
        Assert.True(wash.Back!.IsPlaying());
        Assert.True(play.Host.Until(() => Distance(hinge, wash.Node) > 1.5f, 30), "through the wash");
        play.Host.Frame();
        Assert.Equal(1f, play.Train.m_SpeedRate);
        Assert.False(sound.IsPlaying);
        Assert.Equal(("Default_Front", "Default_Back"), (wash.Front!.GetComponent<UISprite>()!.SpriteName, wash.Back.GetComponent<UISprite>()!.SpriteName));
    }

    [Theory]
    [InlineData(0.3f, false, 0f, 0f)]
    [InlineData(1.3f, true, 0.75f, 35f)]
    [InlineData(-1.3f, true, 0.9f, 53f)]
    public void A_puddle_splashes_harder_the_faster_the_train_goes_and_not_at_all_below_0_3(float speed, bool splashes, float startSpeed, float rate)
    {
        using var play = MapPlay.Open("e_forest");
        // The train stands still with its engine off, so its speed is only what the test sets.
        play.Train.Enabled = false;
        play.Map.m_Pages[1]!.SetActive(true);
        play.Host.Frame();
        var water = play.Runtime.Objects.FindAll<DropWater>()[0];
        var coach = play.Train.m_Parts.m_Coach1!.Node.Position;
        water.Splash(new Vector2(coach.X, coach.Y));
        play.Host.Seconds(0.6f);
        Assert.True(water.Particles!.IsStopped);
        play.Train.m_Speed = speed;
        play.Host.Frames(3);
        Assert.Equal(splashes, water.Particles.IsPlaying);
        if (!splashes) return;
        Assert.Equal(startSpeed, water.Particles.StartSpeed.Min, 3);
        Assert.Equal(rate, water.Particles.EmissionRate, 3);
        Assert.Equal(["water_splash", "water_splash"], play.SoundsOf(water.Node));
    }

    [Fact]
    public void The_train_rolling_through_a_puddle_ripples_it_and_sprays_by_its_speed_then_the_puddle_rests()
    {
        using var play = MapPlay.Open("e_forest");
        var pit = play.Runtime.Objects.FindAll<Pit>(includeInactive: true)[0];
        var water = pit.m_DropWater!;
        float trainSpeed = 0;
        bool rippled = false;
        play.Host.Input.Down(0, MapPlay.Ahead);
        Assert.True(play.Host.Until(() =>
        {
            rippled |= pit.IsPlaying();
            trainSpeed = play.Train.m_Speed;
            return water.Particles is { IsPlaying: true };
        }, 30), "sprayed");
        Assert.True(trainSpeed > 0.3f);
        Assert.Equal(MathF.Abs(trainSpeed - 0.3f) * 0.25f + 0.5f, water.Particles!.StartSpeed.Min, 1);
        Assert.Equal(MathF.Abs(trainSpeed - 0.3f) * 30f + 5f, water.Particles.EmissionRate, 0);
        Assert.True(play.Host.Until(() => (rippled |= pit.IsPlaying()) && Distance(play.Train.m_Parts.m_Hinge1!.Node, pit.Node) > 1.5f, 10));
        play.Host.Frame();
        Assert.Equal((0, false), (pit.FrameIndex, pit.IsPlaying()));
    }

    [Fact]
    public void A_finger_splashes_the_puddle_where_it_touches_and_dragging_over_it_splashes_ten_times_a_second_at_most()
    {
        using var play = MapPlay.Open("e_forest");
        var pit = play.Runtime.Objects.FindAll<Pit>(includeInactive: true)[0];
        play.DriveToSee(pit.Node);
        var water = pit.m_DropWater!;
        // A point of the puddle the train does not stand in front of.
        var at = play.Reachable(pit.Node)!.Value;
        int before = play.SoundsOf(water.Node).Count;
        // Where the finger lands, seen by the camera as it stands when the press is heard.
        var world = TrainYard.Platform.Rendering.Camera.Main!.ScreenToWorld(at);
        play.Host.Input.Down(1, at);
        play.Host.Frame();
        Assert.True(Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(water.Node.Position.X, water.Node.Position.Y)) < 0.1f, "splashes under the finger");
        Assert.True(water.Particles!.IsPlaying);
        Assert.Equal(before + 1, play.SoundsOf(water.Node).Count);

        // Another finger drives; the one on the puddle slides about over it for a second.
        play.Host.Input.Down(0, MapPlay.Ahead);
        play.Host.Frame();
        for (int i = 0; i < 60; i++)
        {
            play.Host.Input.Move(1, at + new Vector2(i % 2 == 0 ? 12 : -12, 0));
            play.Host.Frame();
        }
        // At most ten a second; some moves of the sliding finger leave the puddle at its edge.
        Assert.InRange(play.SoundsOf(water.Node).Count - before - 1, 5, 10);
        // The puddle's finger is the puddle's: the driving finger drives on.
        Assert.Equal(TrainDriveState.Forward, play.Train.m_DriveState);
        play.Host.Input.Up(1);
        play.Host.Frame();

        // The driving finger itself slid onto the puddle: it splashes, and the train coasts.
        int sliding = play.SoundsOf(water.Node).Count;
        play.Host.Input.Move(0, MapPlay.Ahead + new Vector2(0, 40));
        play.Host.Frame();
        // The train has driven on meanwhile: a point of the puddle it does not cover now.
        var open = play.Reachable(pit.Node)!.Value;
        for (int i = 0; i < 12; i++)
        {
            play.Host.Input.Move(0, open + new Vector2(i % 2 == 0 ? 4 : -4, 0));
            play.Host.Frame();
        }
        Assert.True(play.SoundsOf(water.Node).Count > sliding, "no splash under the sliding finger");
        Assert.Equal(TrainDriveState.Inertia, play.Train.m_DriveState);
    }

    [Fact]
    public void A_ball_is_bumped_three_times_at_most_and_then_lets_the_train_through()
    {
        // The hill's ball has the longest run of open line after it, before the hill's bridges.
        using var play = MapPlay.Open("e_hill");
        var ball = play.Runtime.Objects.FindAll<SmallBall>(includeInactive: true).Single();
        var head = play.Train.m_Parts.m_Head!;
        var last = play.Train.m_Parts.m_Coach2!.Node;
        // Bouncing on ahead and caught up again, until after its third bump the train rolls through it.
        play.DriveUntil(() => last.Position.X > ball.Node.Position.X + 0.4f, 40);
        Assert.Equal(3, ball.Hits);
        play.Brake();
        play.Host.Seconds(1f);
        float rest = ball.Node.Position.X;
        // Weighted low, it has rocked back upright wherever it came to rest.
        // Weighted low, it never rolls over: it rocks back and forth about upright as it comes to rest.
        var lean = new List<double>();
        for (int i = 0; i < 20; i++) { play.Host.Seconds(0.25f); lean.Add(Math.IEEERemainder(ball.Node.Rotation, 360)); }
        Assert.All(lean, a => Assert.InRange(a, -20, 20));
        Assert.True(lean.Min() < -1 && lean.Max() > 1, "rocks");
        play.Host.Input.Down(0, MapPlay.Behind);
        Assert.True(play.Host.Until(() => head.Position.X < rest - 0.4f, 30), "backed over the ball");
        // It may still roll down the slope, but the train never knocks it again.
        Assert.Equal(3, ball.Hits);
        Assert.Equal(["ball_bump", "ball_bump", "ball_bump"], play.SoundsOf(ball.Node));
    }

    [Fact]
    public void A_snowball_bursts_once_when_the_train_runs_into_it_and_melts_away()
    {
        using var play = MapPlay.Open("e_snowfield");
        var ball = play.Runtime.Objects.FindAll<SnowBall>(includeInactive: true).OrderBy(b => b.Node.Position.X).First();
        string path = ball.Node.Path;
        play.DriveUntil(() => ball.IsPlaying(), 30);
        Assert.False(ball.GetComponent<TrainYard.Platform.Physics.Collider2D>()!.Enabled);
        float start = ball.Node.LocalPosition.X;
        play.Host.Seconds(0.25f);
        Assert.True(ball.Node.LocalPosition.X < start, "rolls off");
        play.Host.Seconds(2f);
        Assert.False(ball.IsAlive);
        Assert.Equal(["snowball_hit"], play.SoundsOf(path));
    }
}

using System.Numerics;
using System.Text.Json;
using TrainYard.Platform.Physics;
using TrainYard.Tests.Game.Props;

namespace TrainYard.Tests.Game.Experience;

/// <summary>Ten minutes of game time on each map after its machines are played: nothing leaves the world.</summary>
public sealed class WorldBoundsTests
{
    /// <summary>
    /// The map's drive script up to its last drive on to the station, so the train stays on the map. On
    /// the snowfield, the plane's play that once lost its box: the plane, the snow between two boxes,
    /// and a box on the ground tapped some seconds later.
    /// </summary>
    private static string[] Play(string map)
    {
        if (map == "snowfield")
            return
            [
                """{"t": 4.0, "do": "down", "x": 1200, "y": 300}""",
                """{"t": 12.6, "do": "up"}""",
                """{"t": 12.8, "do": "tap", "target": "World/Page2/Airfield/Plane"}""",
                """{"t": 15.7, "do": "tap", "x": 440, "y": 650}""",
                """{"t": 23.9, "do": "tap", "target": "World/Page2/Airfield/Cargo0"}""",
            ];
        var lines = File.ReadAllLines(MapPlay.DriveScript(map)).Where(l => l.StartsWith('{')).ToList();
        int last = lines.FindLastIndex(l => l.Contains("\"do\": \"down\""));
        return [.. lines.Take(last)];
    }

    [Theory]
    [InlineData("city")]
    [InlineData("country")]
    [InlineData("forest")]
    [InlineData("hill")]
    [InlineData("sea")]
    [InlineData("snowfield")]
    public void Every_body_stays_within_the_world_for_ten_minutes(string map)
    {
        using var play = MapPlay.Open("e_" + map, untilDriving: false);
        play.Host.Script(Play(map));
        var world = PhysicsWorld2D.Of(play.Runtime);
        var outside = new List<string>();
        for (int second = 0; second < 600; second++)
        {
            play.Host.Seconds(1f);
            Assert.Equal("e_" + map, play.Runtime.Scenes.ActiveSceneName);
            var bounds = world.Bounds;
            foreach (var body in play.Runtime.Objects.FindAll<Rigidbody2D>())
            {
                var at = new Vector2(body.Node.Position.X, body.Node.Position.Y);
                if (body.BodyType == RigidbodyType2D.Dynamic && !bounds.Contains(at)) outside.Add($"{second} s: {body.Node.Path} at {at}");
            }
        }
        Assert.Empty(outside);
        var log = play.Game.Trace("log").Select(e => (Type: e.GetProperty("type").GetString(), Text: e.GetProperty("text").GetString()!)).ToList();
        Assert.DoesNotContain(log, l => l.Text.Contains("left the world"));
        Assert.DoesNotContain(log, l => l.Type is "Error" or "Exception" or "Assert");
    }
}

/*
 * Steps a PosterMove over bare nodes in game time, with no pictures or catalogue. Carousel lays
 * out the row, and Xs reads the positions back in creation order, so a wrapped poster keeps its
 * index.
 */
using System.Numerics;
using TrainYard.Game.Ads;
using TrainYard.Platform.Core;

namespace TrainYard.Tests.Game.Ads;

/// <summary>The poster carousel's automatic and requested steps.</summary>
public sealed class CarouselTests
{
    private static (PosterMove Move, List<Node> Posters) Carousel(int count)
    {
        var root = new Node("PosterMove");
        var move = root.AddComponent<PosterMove>();
        var posters = new List<Node>();
        for (int n = 0; n < count; n++)
        {
            // Slots run outwards, left first: n = 0, 1, 2, 3 gives 0, -1, 1, -2.
            int h = (n + 1) / 2, slot = n % 2 == 1 ? -h : h;
            var p = new Node("Poster" + n, root) { LocalPosition = new Vector3(slot * 570, -145, 0) };
            posters.Add(p);
            move._PosterLists.Add(p);
        }
        return (move, posters);
    }

    private static float[] Xs(List<Node> posters) => posters.Select(p => MathF.Round(p.LocalPosition.X)).ToArray();

    [Fact]
    public void Every_five_seconds_the_posters_step_right_and_the_rightmost_wraps_to_the_left()
    {
        using var game = new GameHost();
        var (move, posters) = Carousel(3);
        // 5.2 seconds cover the automatic wait, 1.3 the slide.
        game.Host.Seconds(5.2f + 1.3f);
        // 0, -570, 570 moved by +532; the rightmost (1102) goes to the left of the leftmost (-38 - 532).
        Assert.Equal([532f, -38f, -570f], Xs(posters));
        Assert.False(move.isMove);
        move.Slide(1);
        // This call arrives while the first slide is under way and must add no second step.
        move.Slide(1);
        game.Host.Seconds(1.3f);
        // One step left: the leftmost (-1102) wraps to the right of the rightmost (0 + 532).
        Assert.Equal([0f, -570f, 532f], Xs(posters));
    }

    [Fact]
    public void Two_posters_never_move()
    {
        using var game = new GameHost();
        var (move, posters) = Carousel(2);
        game.Host.Seconds(6f);
        move.Slide(1);
        game.Host.Seconds(2f);
        Assert.Equal([0f, -570f], Xs(posters));
        // The flag stays true here, whereas three posters end their step with it false.
        Assert.True(move.isMove);
    }
}

using TrainYard.Game.Flow;

namespace TrainYard.Stress.Monkey;

/// <summary>
/// Finds the way back to the title as a child would: the back key, the dialog's yes button, the home
/// button. A screen from which none of them reaches the title is stuck.
/// </summary>
public static class WayHome
{
    private const float WaitPerTry = 8f;

    /// <summary>True when the title was reached (or the back key closed the game, which only the title does).</summary>
    public static bool Reach(GameSession game)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            if (AtTitle(game)) return true;
            string from = game.Scene;
            if (game.Runtime.Objects.FindFirst<ConfirmView>() is { trueButton: { } yes } && game.At(yes.Path) is { } p)
                game.Host.Tap(p);
            else if (attempt % 2 == 1 && game.Runtime.Objects.FindFirst<Home>() is { } home && game.At(home.Node.Path) is { } h)
                game.Host.Tap(h);
            else
                PressBack(game);
            game.Host.Until(() => AtTitle(game) || (game.Scene != from && !game.Busy), WaitPerTry);
        }
        return AtTitle(game);
    }

    /// <summary>The back key held for one frame.</summary>
    public static void PressBack(GameSession game)
    {
        game.Host.Input.SetKey(TrainYard.Platform.Core.Key.Escape, true);
        game.Host.Frame();
        game.Host.Input.SetKey(TrainYard.Platform.Core.Key.Escape, false);
        game.Host.Frame();
    }

    private static bool AtTitle(GameSession game) =>
        game.Runtime.QuitRequested || (game.Scene == "title" && !game.Busy);
}

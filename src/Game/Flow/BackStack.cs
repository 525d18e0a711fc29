using TrainYard.Platform.Core;

namespace TrainYard.Game.Flow;

/// <summary>
/// The pages and dialogs open over a screen, newest last. The back key closes the newest first; only
/// with none open does it act for the screen itself.
/// </summary>
public sealed class BackStack
{
    private readonly List<(Component Page, Action Close)> m_Open = new(4);

    private static BackStack Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new BackStack());

    /// <summary>Puts a page on the stack until it is destroyed; the back key runs <paramref name="close"/> on it.</summary>
    public static void Register(Component page, Action close)
    {
        var open = Of(page.Runtime).m_Open;
        var entry = (page, close);
        page.Listen(() => open.Add(entry), () => open.Remove(entry));
    }

    /// <summary>True while a page or dialog is open over the screen.</summary>
    public static bool AnyOpen(Runtime runtime)
    {
        foreach (var (page, _) in Of(runtime).m_Open)
            if (page.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Closes the newest open page; false when none is open.</summary>
    public static bool CloseNewest(Runtime runtime)
    {
        var open = Of(runtime).m_Open;
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var (page, close) = open[i];
            if (!page.IsActiveAndEnabled) continue;
            // Closed once: a page going away at the end of the frame is not closed again.
            open.RemoveAt(i);
            close();
            return true;
        }
        return false;
    }
}

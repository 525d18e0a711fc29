/*
 * Turns each registered generator into a JSON text and saves it under a path relative to a content
 * folder. The registry is put together once, when the class is first used, and holds only paths
 * and delegates, so no nodes are built at that point. WriteAll walks the registry in order and
 * hands each path to Generate, which looks the delegate up again, builds the roots, serialises
 * them and destroys them. A runtime must therefore be running before either method is called,
 * though the registry can be read without one.
 */
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;

namespace TrainYard.Authoring;

/// <summary>
/// Writes the game's scene and template documents from the C# generators, into the content folder
/// that ships with the game ("Scenes/&lt;name&gt;.json", "Templates/&lt;path&gt;.json").
/// </summary>
public static class ContentGenerator
{
    /// <summary>Every document: its path in the content folder and the generator building its roots.</summary>
    public static IReadOnlyList<(string Path, Func<IEnumerable<Node>> Build)> Documents { get; } = [.. Fixed(), .. Trains(), .. Maps()];

    private static IEnumerable<(string, Func<IEnumerable<Node>>)> Trains()
    {
        foreach (var theme in TrainTemplates.Themes)
        {
            for (int i = 0; i < 6; i++)
            {
                // The lambda runs long after this loop has ended, and a for variable is shared by
                // all its passes. Capturing i itself would make each coach build with 6, while the
                // path, formatted at once, would still look right.
                int id = i;
                yield return ($"Templates/{TrainTemplates.CoachPath(theme, id)}.json", () => TrainTemplates.Coach(theme, id));
            }
            yield return ($"Templates/{TrainTemplates.TrainPath(theme)}.json", () => TrainTemplates.Train(theme));
        }
    }

    private static IEnumerable<(string, Func<IEnumerable<Node>>)> Maps()
    {
        foreach (var map in MapScenes.Maps)
        {
            yield return ($"Templates/{MapScenes.BackgroundPath(map)}.json", () => MapScenes.Background(map));
            yield return ($"Scenes/{MapScenes.Level(map)}.json", () => MapScenes.Scene(map));
        }
    }

    /// <summary>
    /// The design themes add 36 coach templates (six themes of six) and six scenes, such as
    /// "Templates/Design/car/Coach0.json" and "Scenes/d_car.json". Here t and i are lambda
    /// parameters, new on each call, so they can be captured without a copy.
    /// </summary>
    private static (string, Func<IEnumerable<Node>>)[] Fixed() =>
    [
        ("Templates/App.json", Templates.App),
        ("Templates/Gestures/FingerInput.json", Templates.FingerInput),
        ("Templates/Confirm/ConfirmView.json", Templates.ConfirmView),
        ("Templates/Lock/NumLockView.json", Templates.NumLockView),
        ("Templates/Debug/ShowResolution.json", Templates.ShowResolution),
        ($"Templates/{TrainYard.Game.Flow.CoverSignal.TemplatePath}.json", LoadingTemplates.Signal),
        ("Templates/privacy_english.json", ParentTemplates.PrivacyEnglish),
        ("Templates/privacy_chinese.json", ParentTemplates.PrivacyChinese),
        ("Templates/contactus_en.json", ParentTemplates.ContactEnglish),
        ("Templates/contactus_cn.json", ParentTemplates.ContactChinese),
        ($"Templates/{TrainYard.Game.Gate.ParentSettingsButton.Page}.json", ParentTemplates.SettingsPage),
        ("Templates/Ad/AdPoster.json", AdTemplates.AdPoster),
        ("Templates/Ad/AdItem.json", AdTemplates.AdItem),
        ("Templates/Ad/AdView.json", AdTemplates.AdView),
        ("Scenes/splash.json", FlowScenes.Splash),
        ("Scenes/logo.json", FlowScenes.Logo),
        ("Scenes/Loading.json", FlowScenes.Loading),
        ("Scenes/title.json", FlowScenes.Title),
        ($"Scenes/{TrainYard.Game.Core.MgrPlayTime.RestLevel}.json", FlowScenes.Rest),
        ("Scenes/selecttrain.json", SelectionScenes.SelectTrain),
        ("Scenes/selectexperience.json", SelectionScenes.SelectExperience),
        .. DesignScenes.Themes.SelectMany(t => Enumerable.Range(0, 6).Select(i =>
            ($"Templates/{DesignScenes.CoachPath(t, i)}.json", (Func<IEnumerable<Node>>)(() => DesignScenes.Coach(t, i))))),
        .. DesignScenes.Themes.Select(t => ($"Scenes/d_{t}.json", (Func<IEnumerable<Node>>)(() => DesignScenes.Scene(t)))),
    ];

    /// <summary>Builds every document in the current runtime and writes it under <paramref name="contentDir"/>.</summary>
    public static void WriteAll(string contentDir)
    {
        foreach (var (path, _) in Documents)
        {
            // The text is complete before the disk is touched, so a generator that throws leaves
            // its own old file as it was, but documents earlier in the list have already been
            // replaced.
            var text = Generate(path);
            var file = System.IO.Path.Combine(contentDir, path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
    }

    /// <summary>The text of one document as the generators make it now.</summary>
    public static string Generate(string path)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("no runtime is running");
        // The match is exact, including case and the ".json" ending; an unknown path throws, and
        // of two equal paths the first would win.
        var (_, build) = Documents.First(d => d.Path == path);
        // Built inside a batch and destroyed before it closes, so no creation step of the game runs.
        using (runtime.BeginBuild())
        {
            // Generators are lazy iterators, so ToList runs them to the end inside the batch, and
            // just once. Enumerating again for the destroy loop would build a second set of nodes
            // and leave the written ones alive.
            var roots = build().ToList();
            var text = DocumentWriter.Write(roots);
            foreach (var r in roots) runtime.DestroyNow(r);
            return text + "\n";
        }
    }
}

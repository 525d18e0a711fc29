using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;

namespace TrainYard.Content.Art.Subjects;

/// <summary>One theme's train: locomotive side and driving views, its wheels and its six coaches with and without wheels, emptied and their loads.</summary>
internal static class TrainArt
{
    public static AtlasRecipe Recipe(string theme)
    {
        var pal = Palette.Themes[theme];
        var r = new AtlasRecipe("Train_" + theme);
        const float locoRail = 232f / Locomotives.Height;
        const float coachRail = 198f / Coaches.Height;
        r.Add($"loco_{theme}_side", Locomotives.Width, Locomotives.Height, c => Locomotives.Draw(c, theme, wheels: true), 0.5f, locoRail);
        r.Add($"loco_{theme}_drive", Locomotives.Width, Locomotives.Height, c => Locomotives.Draw(c, theme, wheels: false), 0.5f, locoRail);
        var big = (int)(Locomotives.BigR * 2 + 8);
        var small = (int)(Locomotives.SmallR * 2 + 8);
        r.Add($"wheel_{theme}_big", big, big, c => Parts.Wheel(c, big / 2f, big / 2f, Locomotives.BigR, pal.Wheel));
        r.Add($"wheel_{theme}_small", small, small, c => Parts.Wheel(c, small / 2f, small / 2f, Locomotives.SmallR, pal.Wheel));
        for (var i = 0; i < 6; i++)
        {
            var index = i;
            r.Add($"coach_{theme}_{i}", Coaches.Width, Coaches.Height, c => Coaches.Draw(c, theme, index, wheels: true), 0.5f, coachRail);
            r.Add($"coach_{theme}_{i}_body", Coaches.Width, Coaches.Height, c => Coaches.Draw(c, theme, index, wheels: false), 0.5f, coachRail);
            // At the station the riders get off: the wagon they leave, and what rode in it, in the same place.
            if (!Coaches.HasLoad(theme, i)) continue;
            r.Add($"coach_{theme}_{i}_empty", Coaches.Width, Coaches.Height, c => Coaches.Draw(c, theme, index, wheels: false, CoachPart.Empty), 0.5f, coachRail);
            r.Add($"coach_{theme}_{i}_load", Coaches.Width, Coaches.Height, c => Coaches.Draw(c, theme, index, wheels: false, CoachPart.Load), 0.5f, coachRail);
        }
        return r;
    }
}

/*
 * Checks the baked art: sheet layout, sprite names, the written catalogue, seamless edges and
 * repeatable output. The fixture bakes the atlases once and the tests share them through ByName,
 * so a test must treat them as read-only. Pixel checks read the fourth byte of each four-byte
 * pixel, its coverage. The helpers at the end test frames for ink and overlap, and parse the
 * catalogue's Markdown tables into names that can be compared with the baked ones.
 */
using System.Text.RegularExpressions;
using TrainYard.Content.Art;
using TrainYard.Content.Art.Baking;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Content.Art;

/// <summary>Bakes every atlas once (in parallel, no disk cache) for the tests of this class.</summary>
public sealed class BakedAtlases
{
    public BakedAtlases()
    {
        var baked = new Atlas[ArtKit.AtlasNames.Count];
        // Each iteration writes only its own slot, so the parallel bakes need no lock and the
        // array keeps the order of AtlasNames.
        Parallel.For(0, baked.Length, i => baked[i] = AtlasBaker.Bake(ArtCatalogue.Recipes[ArtKit.AtlasNames[i]]()));
        // ToDictionary throws on a repeated key, so two recipes giving their atlases the same name
        // fail the whole class here.
        ByName = baked.ToDictionary(a => a.Name, StringComparer.Ordinal);
    }

    public IReadOnlyDictionary<string, Atlas> ByName { get; }
}

public sealed class ArtKitTests(BakedAtlases baked) : IClassFixture<BakedAtlases>
{
    [Fact]
    public void EveryAtlasBakesWithinLimitsWithoutOverlapsOrBlankSprites()
    {
        Assert.Equal(ArtKit.AtlasNames.Count, ArtKit.AtlasNames.Distinct().Count());
        foreach (var name in ArtKit.AtlasNames)
        {
            var atlas = baked.ByName[name];
            var tex = atlas.Texture!;
            Assert.InRange(tex.Width, 1, SkylinePacker.MaxSize);
            Assert.InRange(tex.Height, 1, SkylinePacker.MaxSize);
            Assert.NotEmpty(atlas.SpriteNames);
            // The result of TryGet is dropped because the names come from this same atlas.
            var frames = atlas.SpriteNames.Select(n => { atlas.TryGet(n, out var f); return f; }).ToList();
            foreach (var f in frames)
            {
                // The gutter around each sprite must lie inside the sheet too.
                Assert.True(f.X >= SkylinePacker.Gutter && f.Y >= SkylinePacker.Gutter
                    && f.X + f.Width + SkylinePacker.Gutter <= tex.Width && f.Y + f.Height + SkylinePacker.Gutter <= tex.Height,
                    $"{name}/{f.Name} lies outside its sheet");
                Assert.True(HasInk(tex, f), $"{name}/{f.Name} is blank");
            }
            // Starting j at i + 1 visits each pair once and never compares a frame with itself:
            // three frames give (0,1), (0,2) and (1,2).
            for (var i = 0; i < frames.Count; i++)
                for (var j = i + 1; j < frames.Count; j++)
                    Assert.False(Overlap(frames[i], frames[j]), $"{name}: {frames[i].Name} overlaps {frames[j].Name}");
        }
    }

    [Theory]
    [InlineData("Common", "0 1 2 3 4 5 6 7 8 9 圆盘2 white particle")]
    [InlineData("Select", "圆盘2")]
    [InlineData("Props", "Default_Front Default_Back 礼花01 礼花02 礼花03 礼花04 礼花05 礼花06 礼花07 礼花08 礼花09")]
    public void NamesTheGameAsksForExist(string atlas, string names)
    {
        // A space separates the names in the test data, so a sprite name containing one cannot be
        // listed this way.
        foreach (var sprite in names.Split(' '))
            Assert.True(baked.ByName[atlas].Contains(sprite), $"{atlas} lacks {sprite}");
    }

    [Fact]
    public void CatalogueListsExactlyTheSpritesOfEachAtlas()
    {
        var listed = ReadCatalogue();
        // Both sides are sorted because the catalogue may list its atlases in another order than
        // AtlasNames.
        Assert.Equal(ArtKit.AtlasNames.OrderBy(n => n, StringComparer.Ordinal), listed.Keys.OrderBy(n => n, StringComparer.Ordinal));
        foreach (var (atlas, names) in listed)
        {
            var actual = baked.ByName[atlas].SpriteNames;
            // The first check finds catalogue rows without a sprite, the second sprites without a
            // row. Except works on sets, so a name listed twice in the catalogue passes.
            Assert.Empty(names.Except(actual));
            Assert.Empty(actual.Except(names));
        }
    }

    [Fact]
    public void FrameSequencesCountFromOneWithOneDigitCount()
    {
        // The greedy prefix leaves only the last number as the frame: "a_1_02" splits into "a_1"
        // and "02".
        var frame = new Regex(@"^(?<prefix>.+)_(?<n>\d+)$");
        foreach (var atlas in baked.ByName.Values)
        {
            // A one-digit suffix such as "_3" is taken as part of an ordinary name, not as a frame
            // number.
            var sequences = atlas.SpriteNames.Select(n => frame.Match(n)).Where(m => m.Success && m.Groups["n"].Value.Length >= 2)
                .GroupBy(m => m.Groups["prefix"].Value);
            foreach (var seq in sequences)
            {
                var numbers = seq.Select(m => m.Groups["n"].Value).ToList();
                Assert.Single(numbers.Select(n => n.Length).Distinct());
                // Numbers must run without gaps: 01, 02, 03 passes, while 01, 02, 04 fails against
                // the expected 1, 2, 3.
                Assert.Equal(Enumerable.Range(1, numbers.Count), numbers.Select(int.Parse).Order());
            }
        }
    }

    [Fact]
    public void BandsThatTileSidewaysMatchAcrossTheirEdges()
    {
        string[] tiling = ["_far", "_mid", "_near", "_ground", "_track", "_floor", "_hills", "_ballast", "_vfence", "_front", "water_top"];
        var checkedBands = 0;
        var seams = new List<string>();
        // The plots' moving rail pieces are single parts, not tiles.
        foreach (var atlas in baked.ByName.Values.Where(a => a.Name != "Plots"))
            foreach (var name in atlas.SpriteNames.Where(n => tiling.Any(n.EndsWith)))
            {
                atlas.TryGet(name, out var f);
                // A row counts as mismatched when the coverage of its first and last pixels
                // differs by more than 128 of 255, so soft differences are tolerated.
                var tex = atlas.Texture!;
                // The last column leads into the first column of the next copy: their coverage must agree.
                var mismatched = Enumerable.Range(f.Y, f.Height).Count(y =>
                    Math.Abs(tex.Pixels[(y * tex.Width + f.X) * 4 + 3] - tex.Pixels[(y * tex.Width + f.X + f.Width - 1) * 4 + 3]) > 128);
                // Integer division sets the allowance: a band 200 rows high may have 5 mismatched
                // rows, one under 40 rows none.
                if (mismatched > f.Height / 40) seams.Add($"{atlas.Name}/{name}: {mismatched} rows");
                checkedBands++;
            }
        Assert.Empty(seams);
        // Without this floor, renamed sprites that no longer match the suffixes would leave seams
        // empty and the test would pass without checking anything.
        Assert.True(checkedBands > 50);
    }

    [Fact]
    public void BakingTwiceGivesTheSameBytes()
    {
        // The first bake ran alongside others in the fixture and this one runs alone, so output
        // that depended on thread timing could show up as a difference.
        foreach (var name in new[] { "Common", "Train_zoo", "Map_sea", "Title" })
        {
            var again = AtlasBaker.Bake(ArtCatalogue.Recipes[name]());
            Assert.Equal(baked.ByName[name].Texture!.Pixels, again.Texture!.Pixels);
            Assert.Equal(baked.ByName[name].SpriteNames, again.SpriteNames);
        }
    }

    [Fact]
    public void ContactSheetDrawsEveryNameIncludingChinese()
    {
        var png = ContactSheet.RenderPng(baked.ByName["Props"]);
        Assert.NotNull(Png.Decode(png, out var w, out var h));
        Assert.True(w > 0 && h > 0);
    }

    [Fact]
    public void GetCachesAndRejectsUnknownNames()
    {
        Assert.Same(ArtKit.Get("Splash"), ArtKit.Get("Splash"));
        Assert.Throws<KeyNotFoundException>(() => ArtKit.Get("NoSuchAtlas"));
    }

    /// <summary>
    /// Stops at the first pixel in the frame with any coverage at all; a single faint pixel is
    /// enough.
    /// </summary>
    private static bool HasInk(Texture tex, SpriteFrame f)
    {
        for (var y = f.Y; y < f.Y + f.Height; y++)
            for (var x = f.X; x < f.X + f.Width; x++)
                if (tex.Pixels[(y * tex.Width + x) * 4 + 3] > 0) return true;
        return false;
    }

    /// <summary>
    /// Frames closer than the gutter count as overlapping even when their pixels do not touch. With
    /// a at X 0 and width 10, b must start at 10 + Gutter or later to be clear of it sideways;
    /// being clear on one axis is enough.
    /// </summary>
    private static bool Overlap(SpriteFrame a, SpriteFrame b) =>
        a.X < b.X + b.Width + SkylinePacker.Gutter && b.X < a.X + a.Width + SkylinePacker.Gutter
        && a.Y < b.Y + b.Height + SkylinePacker.Gutter && b.Y < a.Y + a.Height + SkylinePacker.Gutter;

    /// <summary>Atlas → sprite names from the catalogue's tables; "`a_01` … `a_04`" rows expand to the whole run.</summary>
    private static Dictionary<string, List<string>> ReadCatalogue()
    {
        var result = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        List<string>? current = null;
        foreach (var line in File.ReadLines(FindRepoFile("src/Content/Art/CATALOGUE.md")))
        {
            if (line.StartsWith("## ", StringComparison.Ordinal))
            {
                var title = line[3..].Trim();
                // A heading that is not an atlas name sets current to null, so the tables below it
                // are skipped until the next heading.
                current = ArtKit.AtlasNames.Contains(title) ? result[title] = [] : null;
                continue;
            }
            // Only rows whose first cell opens with a backtick hold names; this passes over table
            // headers, separators and prose.
            if (current is null || !line.StartsWith("| `", StringComparison.Ordinal)) continue;
            // The line starts with '|', so part 0 is empty and part 1 is the first cell.
            var cell = line.Split('|')[1];
            var names = Regex.Matches(cell, "`([^`]+)`").Select(m => m.Groups[1].Value).ToList();
            if (names.Count == 2 && cell.Contains('…'))
            {
                var first = Regex.Match(names[0], @"^(.*_)(\d+)$");
                var last = Regex.Match(names[1], @"^(.*_)(\d+)$");
                // The first name's digit count sets the zero padding: `a_01` … `a_04` gives 2, so
                // "D2" yields a_01, a_02, a_03, a_04. Only the number is used from the last name.
                var digits = first.Groups[2].Value.Length;
                for (var n = int.Parse(first.Groups[2].Value); n <= int.Parse(last.Groups[2].Value); n++)
                    current.Add(first.Groups[1].Value + n.ToString("D" + digits, System.Globalization.CultureInfo.InvariantCulture));
            }
            else current.AddRange(names);
        }
        return result;
    }

    /// <summary>
    /// Climbs from the test's output folder and returns the first match, so it works from any build
    /// folder inside the repository. Past the drive's root Parent is null and the method throws.
    /// </summary>
    internal static string FindRepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(relative);
    }
}

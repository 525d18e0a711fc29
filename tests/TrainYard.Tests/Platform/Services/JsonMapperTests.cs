/*
 * Checks how JsonMapper turns JSON text into objects through a source-generated System.Text.Json
 * context. The nested classes are the targets, and MapperJson supplies the type information that
 * each call passes in. One test follows good text into the members; the other feeds bad text to
 * both the throwing and the non-throwing call.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using TrainYard.Platform.Services;

namespace TrainYard.Tests.Platform.Services;

public sealed partial class JsonMapperTests
{
    [JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
    [JsonSerializable(typeof(Catalogue))]
    internal sealed partial class MapperJson : JsonSerializerContext;

    /// <summary>
    /// Fields like these are filled only because the context sets IncludeFields; System.Text.Json
    /// skips them by default.
    /// </summary>
    public sealed class Colour { public int r, g, b, a; }

    public sealed class Unit
    {
        public int AppID;
        public string iconName = "";
        public List<int> GoogleFixedAdList = [];
    }

    public sealed class Catalogue
    {
        public int Type;
        public bool _GeneralMode;
        public Colour BGColor = new();
        /// <summary>
        /// Has no initialiser, so null after decoding shows that no member matched.
        /// </summary>
        public List<int>? PosterList;
        public List<Unit> ADUnitMessages = [];
        public int MaxNum { get; set; }
    }

    [Fact]
    public void Members_map_by_exact_case_sensitive_names_and_unknown_ones_are_ignored()
    {
        var c = JsonMapper.Decode("""
        { "Type": 2, "_GeneralMode": true, "BGColor": { "r": 1, "g": 2, "b": 3, "a": 255 }, "MaxNum": 3,
          "ADUnitMessages": [ { "AppID": 7, "iconName": "ic_farm", "IconName": "wrong", "GoogleFixedAdList": [1, 2] },
                              { "appid": 9, "ICONNAME": "wrong" } ],
          "posterlist": [5], "Extra": { "deep": [1, 2, 3] } }
        """, MapperJson.Default.Catalogue);

        Assert.Equal((2, true, 3), (c.Type, c._GeneralMode, c.MaxNum));
        Assert.Equal((1, 2, 3, 255), (c.BGColor.r, c.BGColor.g, c.BGColor.b, c.BGColor.a));
        // The text has "posterlist", which differs in case, so its [5] is dropped.
        Assert.Null(c.PosterList);
        Assert.Equal((7, "ic_farm"), (c.ADUnitMessages[0].AppID, c.ADUnitMessages[0].iconName));
        Assert.Equal([1, 2], c.ADUnitMessages[0].GoogleFixedAdList);
        // The second unit has only wrongly cased names and keeps its defaults.
        Assert.Equal((0, ""), (c.ADUnitMessages[1].AppID, c.ADUnitMessages[1].iconName));
    }

    [Theory]
    [InlineData("{ \"Type\": 1, ")]
    [InlineData("{ \"Type\": \"one\" }")]
    [InlineData("<html>404</html>")]
    [InlineData("")]
    public void Malformed_or_mistyped_text_gives_a_clear_error(string json)
    {
        var e = Assert.Throws<JsonMapperException>(() => JsonMapper.Decode(json, MapperJson.Default.Catalogue));
        Assert.StartsWith("Cannot decode Catalogue", e.Message);
        // The caller gets the same message whether it catches the exception or reads the out
        // parameter.
        Assert.False(JsonMapper.TryDecode(json, MapperJson.Default.Catalogue, out _, out var error));
        Assert.Equal(e.Message, error);
    }
}

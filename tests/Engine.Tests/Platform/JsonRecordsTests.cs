/*
 * Checks the JSON form of plain records: field order, numbers that survive a round trip, tolerant
 * reading, and errors that say where the text is wrong. The nested types supply the shapes, an
 * inherited class with defaults and a positional record. The tests only turn text into objects and
 * back, so this class has no setup and does not join the "Engine" collection.
 */
namespace Halfspin.Engine.Tests.Platform;

public sealed class JsonRecordsTests
{
    /// <summary>
    /// Key is 1 and Skin is 7, so the written number has to come from the enum's value; for Skin it
    /// differs from the position, 2.
    /// </summary>
    public enum eReward { Coins, Key, Skin = 7 }

    public class RecordBase
    {
        public int BaseFirst;
        public string BaseName = "";
    }

    /// <summary>
    /// Zed is declared first so that alphabetical order would differ from declaration order.
    /// </summary>
    public sealed class Mission : RecordBase
    {
        public int Zed;
        public eReward Reward;
        public string Details = "none";
        public List<int> Selections = [];
        public bool Claimed;
        public float Speed;
    }

    public sealed record Tuning(float Speed, int Lives, eReward Reward);

    [Fact]
    public void Fields_are_written_in_declaration_order_base_first_with_enums_as_ints()
    {
        var mission = new Mission
        {
            BaseFirst = 1, BaseName = "b", Zed = 2, Reward = eReward.Skin, Details = "d",
            Selections = [1, 2], Claimed = true, Speed = 0.1f,
        };

        string json = JsonRecords.Serialize(mission);

        Assert.Equal("""{"BaseFirst":1,"BaseName":"b","Zed":2,"Reward":7,"Details":"d","Selections":[1,2],"Claimed":true,"Speed":0.1}""", json);
        Mission back = JsonRecords.Deserialize<Mission>(json);
        // Mission has no value equality, so the copy is compared by serialising it again and
        // matching the text.
        Assert.Equal(JsonRecords.Serialize(back), json);
        Assert.Equal("""{"Speed":2.5,"Lives":3,"Reward":1}""", JsonRecords.Serialize(new Tuning(2.5f, 3, eReward.Key)));
        Assert.Contains("\n", JsonRecords.Serialize(mission, indented: true));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_exactly(float value)
    {
        // NaN and infinity have no number form in standard JSON, so these cases also check that
        // the serializer can write and read them.
        string json = JsonRecords.Serialize(new Mission { Speed = value });

        float back = JsonRecords.Deserialize<Mission>(json).Speed;

        // Bits are compared because that demands the very same value, down to the sign and the
        // payload of a NaN.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void Missing_members_keep_their_defaults_and_comments_and_trailing_commas_are_read()
    {
        Mission mission = JsonRecords.Deserialize<Mission>("""
            {
              // written by hand
              "Zed": 5,
              "Unknown": [1, 2],
            }
            """);

        Assert.Equal(5, mission.Zed);
        // Details keeps the "none" of its initialiser, and the unknown member is skipped without
        // an error.
        Assert.Equal("none", mission.Details);
        Assert.Empty(mission.Selections);
        // A record has no initialisers to fall back on: absent constructor parameters become 0 and
        // the enum's zero value, Coins.
        Assert.Equal(new Tuning(0f, 4, eReward.Coins), JsonRecords.Deserialize<Tuning>("""{"Lives":4}"""));
    }

    [Theory]
    [InlineData("{\n  \"Zed\": 1,\n  \"Selections\": [1, 2, \"x\"]\n}", "$.Selections[2]", 3)]
    [InlineData("{\"Speed\": \"fast\"}", "$.Speed", 1)]
    [InlineData("{\"Zed\": 1,\n\"Claimed\": tru }", "$.Claimed", 2)]
    [InlineData("{\"Reward\": \"Key\"}", "$.Reward", 1)]
    public void Errors_name_the_source_the_json_path_and_the_line(string json, string path, int line)
    {
        var ex = Assert.Throws<ContentException>(() => JsonRecords.Deserialize<Mission>(json, "Mission1"));

        Assert.Equal(path, ex.JsonPath);
        Assert.Equal(line, ex.Line);
        Assert.StartsWith("Mission1: " + path, ex.Message);
        Assert.Contains($"line {line}", ex.Message);
    }

    /// <summary>
    /// "null" and "[1]" are valid JSON but give no Mission, so they must fail just like broken
    /// text. The source name still starts the error.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData(null)]
    public void TryDeserialize_reports_bad_text_without_throwing(string? json)
    {
        bool ok = JsonRecords.TryDeserialize(json, out Mission? value, out string error, "Mission2");

        Assert.False(ok);
        Assert.Null(value);
        Assert.StartsWith("Mission2: ", error);
    }
}

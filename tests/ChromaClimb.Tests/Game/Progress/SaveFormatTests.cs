/*
 * Pins down the text format of the saved record through GameDataWriter and GameDataReader, without
 * starting the app. A fixed record and its exact text check the writer and the reader separately,
 * and round trips check them together. The reader has three outcomes: no record and no error for
 * empty text, no record with a reason for text that is not a record, and a record with a list of
 * field problems when only parts are unreadable. TryRead gives the record and the error, while
 * Read also gives the field problems.
 */
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Tests.Game.Progress;

public class SaveFormatTests
{
    /// <summary>
    /// Picks values that are easy to get wrong: a negative balance, a null text, a null entry, an
    /// empty array beside a null one, and a float. Fields left out here keep their defaults and
    /// still appear in the text.
    /// </summary>
    private static GameData KnownRecord() => new()
    {
        FirstTime = true,
        Music = true,
        HighScore = 42,
        Coins = -5,
        CurrentHead = 100,
        CurrentGlasses = 2,
        receivedDate = "638400000000000000",
        nextDate = null,
        CoinsData = [new() { coinName = "Pack", index = 1, watchAd = true, amount = 50, price = 0.99f }],
        PowerUpData =
        [
            new() { powerupName = "Speed Boost", powerupType = PowerupType.SpeedBoost, adsToWatch = 2, adsCountMax = 3, count = 1 },
            null,
        ],
        GlassesData = [],
        HatsData = null,
        WeekData =
        [
            new() { rewardName = null, Type = GameReward.RewardTypes.MysteryBucket, Description = "Bucket", day = 7, count = 200, claimed = true },
        ],
    };

    /// <summary>
    /// Existing saves have this shape, so a renamed field or renumbered enum that breaks this text
    /// also changes how they load. Enums are stored as numbers, SpeedBoost as 3 and MysteryBucket
    /// as 2, and the price as 0.99 without float noise.
    /// </summary>
    private const string KnownText =
        "{\"FirstTime\":true,\"AcceptedPrivacyPolicy\":false,\"RemoveAds\":false,\"Music\":true,\"Sfx\":false," +
        "\"tutorialFinished\":false,\"HighScore\":42,\"Coins\":-5,\"sound\":0,\"DaysClaimed\":0,\"CurrentDay\":0," +
        "\"NextDay\":false,\"CurrentHead\":100,\"CurrentGlasses\":2,\"receivedDate\":\"638400000000000000\",\"nextDate\":null," +
        "\"CoinsData\":[{\"coinName\":\"Pack\",\"index\":1,\"watchAd\":true,\"amount\":50,\"price\":0.99}]," +
        "\"PowerUpData\":[{\"powerupName\":\"Speed Boost\",\"powerupType\":3,\"adsToWatch\":2,\"adsCountMax\":3,\"count\":1},null]," +
        "\"GlassesData\":[],\"HatsData\":null," +
        "\"WeekData\":[{\"rewardName\":null,\"Type\":2,\"Description\":\"Bucket\",\"day\":7,\"count\":200,\"claimed\":true,\"currentDay\":false}]}";

    [Fact]
    public void A_known_record_is_written_as_one_compact_line_in_field_order()
    {
        var text = GameDataWriter.Write(KnownRecord());

        Assert.Equal(KnownText, text);
        Assert.StartsWith("{\"FirstTime\":", text);
        Assert.DoesNotContain('\n', text);
    }

    /// <summary>
    /// The reader's error is passed as the assertion message, so a failure says what could not be
    /// read.
    /// </summary>
    [Fact]
    public void The_designers_record_reads_back_to_the_same_text()
    {
        var text = GameDataWriter.Write(DesignerData.CreateGameData());

        Assert.True(GameDataReader.TryRead(text, out var back, out var error), error);
        Assert.Equal(text, GameDataWriter.Write(back!));
    }

    /// <summary>
    /// Reads the fixed text, not fresh writer output, so a mistake shared by writer and reader
    /// cannot hide. An empty array and a null one must stay distinct.
    /// </summary>
    [Fact]
    public void Null_texts_and_null_entries_read_back_as_null()
    {
        Assert.True(GameDataReader.TryRead(KnownText, out var back, out _));

        Assert.Null(back!.nextDate);
        Assert.Null(back.WeekData![0]!.rewardName);
        Assert.Null(back.PowerUpData![1]);
        Assert.Null(back.HatsData);
        Assert.Empty(back.GlassesData!);
        Assert.Equal(0.99f, back.CoinsData![0]!.price);
        Assert.Equal(PowerupType.SpeedBoost, back.PowerUpData[0]!.powerupType);
    }

    /// <summary>
    /// The quotes and the backslash need escaping in JSON. Only the value that comes back is
    /// checked, so the writer is free to escape the other characters or not.
    /// </summary>
    [Fact]
    public void Names_outside_ascii_and_quotes_survive_the_round_trip()
    {
        var d = new GameData { HatsData = [new() { propName = "Chapeau \"Été\" <ß> \\ 帽子" }] };

        Assert.True(GameDataReader.TryRead(GameDataWriter.Write(d), out var back, out _));
        Assert.Equal("Chapeau \"Été\" <ß> \\ 帽子", back!.HatsData![0]!.propName);
    }

    [Theory]
    // missing keys stay fresh
    [InlineData("{\"Coins\":7}", 7, false, null)]
    // unknown keys (top level and inside entries) are ignored
    [InlineData("{\"Coins\":7,\"Gems\":99,\"Extra\":{\"a\":[1,2]},\"HatsData\":[{\"propName\":\"Cap\",\"colour\":\"red\"}]}", 7, false, "Cap")]
    // order does not matter
    [InlineData("{\"HatsData\":[{\"isUnlocked\":true,\"propName\":\"Cap\"}],\"Music\":true,\"Coins\":7}", 7, true, "Cap")]
    public void Keys_are_matched_by_name(string text, int coins, bool music, string? hatName)
    {
        Assert.True(GameDataReader.TryRead(text, out var d, out var error), error);

        Assert.Equal(coins, d!.Coins);
        Assert.Equal(music, d.Music);
        // None of the texts holds these keys, so the reader has to leave them at the type
        // defaults. Filling in the designers' values is not its job but happens later, at load.
        Assert.False(d.FirstTime);
        Assert.Equal(0, d.HighScore);
        Assert.Null(d.receivedDate);
        Assert.Null(d.WeekData);
        Assert.Equal(hatName, d.HatsData?[0]?.propName);
    }

    /// <summary>
    /// A null error is how a caller tells that nothing was stored from text that is damaged.
    /// </summary>
    [Fact]
    public void Empty_text_is_no_record_and_no_error()
    {
        Assert.False(GameDataReader.TryRead("", out var d, out var error));
        Assert.Null(d);
        Assert.Null(error);
    }

    /// <summary>
    /// Covers an unclosed object, text that is not JSON, and valid JSON whose root is an array or
    /// null. The last row is refused for its deep nesting, although it sits under an unknown key
    /// that would otherwise be ignored.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"Coins\":1,\"x\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}")]
    public void Text_that_is_not_a_record_gives_a_reason(string text)
    {
        Assert.False(GameDataReader.TryRead(text, out var d, out var error));
        Assert.Null(d);
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// 120.0 and 1.2e2 are whole numbers and read as 120 with no problem; 10.5 and 3000000000 do
    /// not fit a 32-bit integer and leave the field at 0. The last column is a part of the expected
    /// message, or null when there must be none. In the last row one field of an entry is read
    /// while its neighbour is reported.
    /// </summary>
    [Theory]
    // field, what it holds, what it reads as
    [InlineData("{\"Coins\":120.0,\"HighScore\":7}", "Coins", "120", null)]
    [InlineData("{\"Coins\":1.2e2,\"HighScore\":7}", "Coins", "120", null)]
    [InlineData("{\"Coins\":\"many\",\"HighScore\":7}", "Coins", "0", "\"Coins\": expected a 32-bit whole number, found \"many\"")]
    [InlineData("{\"Coins\":10.5,\"HighScore\":7}", "Coins", "0", "\"Coins\"")]
    [InlineData("{\"HighScore\":3000000000,\"Coins\":7}", "HighScore", "0", "\"HighScore\"")]
    [InlineData("{\"FirstTime\":1,\"Coins\":7}", "FirstTime", "False", "\"FirstTime\": expected true or false")]
    [InlineData("{\"receivedDate\":5,\"Coins\":7}", "receivedDate", "", "\"receivedDate\"")]
    [InlineData("{\"HatsData\":{\"propName\":\"Cap\"},\"Coins\":7}", "HatsData", "", "\"HatsData\": expected an array or null")]
    [InlineData("{\"HatsData\":[7,{\"propName\":\"Cap\"}],\"Coins\":7}", "HatsData[0]", "", "\"HatsData[0]\": expected an object or null")]
    [InlineData("{\"CoinsData\":[{\"price\":\"free\",\"amount\":50}],\"Coins\":7}", "CoinsData[0].price", "0", "\"CoinsData[0].price\": expected a number")]
    [InlineData("{\"HatsData\":[{\"priceCoins\":300.0,\"isUnlocked\":\"yes\"}],\"Coins\":7}", "HatsData[0].priceCoins", "300", "\"HatsData[0].isUnlocked\"")]
    public void A_field_that_cannot_be_read_stays_fresh_and_the_rest_is_read(string text, string field, string expected, string? problem)
    {
        var read = GameDataReader.Read(text);

        var d = Assert.IsType<GameData>(read.Record);
        Assert.Null(read.Error);
        Assert.Equal(expected, FieldText(d, field));
        // The second number in each text is 7 and must arrive, which proves that the bad field did
        // not stop the reading. When Coins is the field under test, that number is HighScore.
        Assert.Equal(7, field == "Coins" ? d.HighScore : d.Coins);
        if (problem is null)
        {
            Assert.Empty(read.FieldProblems);
        }
        else
        {
            Assert.Contains(problem, Assert.Single(read.FieldProblems));
        }
    }

    /// <summary>
    /// Turns a field into text so that one theory can cover several types. Null becomes an empty
    /// string, and numbers use the invariant culture so the machine's settings cannot change them.
    /// An unknown name throws, so a mistyped row fails instead of passing by chance.
    /// </summary>
    private static string FieldText(GameData d, string field) => field switch
    {
        "Coins" => d.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "HighScore" => d.HighScore.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "FirstTime" => d.FirstTime.ToString(),
        "receivedDate" => d.receivedDate ?? "",
        "HatsData" => d.HatsData is null ? "" : "array",
        "HatsData[0]" => d.HatsData![0] is null ? "" : "entry",
        "CoinsData[0].price" => d.CoinsData![0]!.price.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "HatsData[0].priceCoins" => d.HatsData![0]!.priceCoins.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => throw new ArgumentOutOfRangeException(nameof(field)),
    };

    [Fact]
    public void What_a_newer_build_wrote_is_read_and_written_back_unchanged()
    {
        // unknown keys at the top and in an entry (this build writes them after its own), and an
        // eighth day this build does not have
        var designers = GameDataWriter.Write(DesignerData.CreateGameData());
        var newer = designers
            .Replace("\"currentDay\":false}]}", "\"currentDay\":false},{\"rewardName\":\"Day 8\",\"Type\":0,\"Description\":null,\"day\":8,\"count\":500,\"claimed\":false,\"currentDay\":false,\"glow\":true}],\"Gems\":12,\"Cloud\":{\"id\":\"x\",\"at\":[1,2]}}")
            .Replace("\"priceCoins\":150,\"isUnlocked\":false,\"propType\":0}", "\"priceCoins\":150,\"isUnlocked\":false,\"propType\":0,\"rarity\":3}");
        // Replace returns the text unchanged when its pattern is not found. Without these two
        // checks, a change in the designers' data could turn this into a plain round trip that
        // still passes.
        Assert.Contains("\"rarity\":3", newer);
        Assert.Contains("Day 8", newer);

        var read = GameDataReader.Read(newer);

        // Unknown keys and extra days are not field problems, so such a save is not treated as
        // damaged.
        Assert.Empty(read.FieldProblems);
        Assert.Equal(newer, GameDataWriter.Write(read.Record!));
    }
}

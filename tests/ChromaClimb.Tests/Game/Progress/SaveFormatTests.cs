using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Tests.Game.Progress;

public class SaveFormatTests
{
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

    [Fact]
    public void The_designers_record_reads_back_to_the_same_text()
    {
        var text = GameDataWriter.Write(DesignerData.CreateGameData());

        Assert.True(GameDataReader.TryRead(text, out var back, out var error), error);
        Assert.Equal(text, GameDataWriter.Write(back!));
    }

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
        Assert.False(d.FirstTime);
        Assert.Equal(0, d.HighScore);
        Assert.Null(d.receivedDate);
        Assert.Null(d.WeekData);
        Assert.Equal(hatName, d.HatsData?[0]?.propName);
    }

    [Fact]
    public void Empty_text_is_no_record_and_no_error()
    {
        Assert.False(GameDataReader.TryRead("", out var d, out var error));
        Assert.Null(d);
        Assert.Null(error);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"Coins\":\"many\"}")]
    [InlineData("{\"Coins\":3000000000}")]
    [InlineData("{\"FirstTime\":1}")]
    [InlineData("{\"HatsData\":{\"propName\":\"Cap\"}}")]
    [InlineData("{\"HatsData\":[7]}")]
    [InlineData("{\"CoinsData\":[{\"price\":\"free\"}]}")]
    public void Text_that_is_not_a_record_gives_a_reason(string text)
    {
        Assert.False(GameDataReader.TryRead(text, out var d, out var error));
        Assert.Null(d);
        Assert.False(string.IsNullOrEmpty(error));
    }
}

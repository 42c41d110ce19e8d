/*
 * Paints one day of the daily popup and passes its claim on. SetDetail takes the heading from the
 * record's WeekData and the pictures from the DailyRewards singleton.
 * DailyRewards.CheckDailyReward compares dayBtn with the stored DailyReward and calls
 * rewardClaimed, rewardAvailable or rewardUnavailable to match. A press travels the other way,
 * through ClaimReward to DailyRewards.claimReward, which pays and marks the days again.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Daily;

/// <summary>One day entry of the daily popup, index 0 to 6.</summary>
public sealed class Day : Component
{
    public static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The day's index 0 to 6.</summary>
    public int dayBtn;

    public string? dayStr;
    public UiText? dayTxt;
    public UiText? headingText;
    public UiImage? rewardImg;
    public UiImage? glowImg;
    public UiImage? cornerImg;

    /// <summary>The picture for the received panel.</summary>
    public string? claimSprite;

    public UiButton? claimBtn;

    /// <summary>Marks a claimed day.</summary>
    public SceneObject? claimed;

    public SceneObject? NotAvailable;
    public SceneObject? glow;

    private static DailyRewards? Popup => DailyRewards.instance;

    protected override void Shown() => SetDetail();

    public void SetDetail()
    {
        if (dayTxt is not null)
        {
            dayTxt.Text = dayStr ?? "";
        }

        var week = GameManager.instance?.gData.WeekData;
        if (headingText is not null)
        {
            headingText.Text = week is not null && dayBtn >= 0 && dayBtn < week.Length ? week[dayBtn]?.Description ?? "" : "";
        }

        // The texts above need only the record; the pictures come from the popup, so without one
        // they keep their present values.
        var popup = Popup;
        if (popup is null)
        {
            return;
        }

        if (rewardImg is not null)
        {
            rewardImg.Sprite = Picture(popup.daySprites, dayBtn);
        }

        claimSprite = Picture(popup.dayClaimSprites, dayBtn);
        if (dayBtn == DailyRewards.LastDay)
        {
            MenuArt.Apply(glowImg, popup.mysteryBucketGlow);
        }
    }

    public void rewardClaimed()
    {
        Corner(Popup?.greenCorner);
        SetButton(false);
        claimed?.SetActive(true);
        NotAvailable?.SetActive(false);
        // The seventh day keeps its glow after a claim; days 0 to 5 lose theirs.
        if (dayBtn != DailyRewards.LastDay)
        {
            glow?.SetActive(false);
        }
    }

    public void rewardAvailable()
    {
        SetButton(true);
        Corner(Popup?.greenCorner);
        SetTextColour(Rgba.White);
        claimed?.SetActive(false);
        NotAvailable?.SetActive(false);
        glow?.SetActive(true);
    }

    public void rewardUnavailable(bool availible)
    {
        Corner(Popup?.redCorner);
        SetButton(false);
        SetTextColour(Grey);
        claimed?.SetActive(false);
        NotAvailable?.SetActive(true);
        // A closed seventh day gets the mystery bucket picture on its glow instead of having the
        // glow hidden.
        if (dayBtn == DailyRewards.LastDay)
        {
            MenuArt.Apply(glowImg, Popup?.mysteryBucketGlow);
        }
        else
        {
            glow?.SetActive(false);
        }
    }

    /// <summary>The claim button: only the day at "DailyReward" claims.</summary>
    public void ClaimReward()
    {
        // Only the day index is compared here; the 24-hour wait is applied by CheckDailyReward,
        // through the button state it sets.
        if (dayBtn == GameManager.DailyReward)
        {
            DailyRewards.instance?.claimReward();
        }
    }

    private void Corner(string? picture) => MenuArt.Apply(cornerImg, picture);

    /// <summary>
    /// Interactable is more than looks: DailyRewards.Wait reads it to decide whether a day is
    /// ready, so every marking method has to set it.
    /// </summary>
    private void SetButton(bool pressable)
    {
        if (claimBtn is not null)
        {
            claimBtn.Interactable = pressable;
            MenuArt.Paint(claimBtn.Image, pressable ? MenuArt.Green : MenuArt.Muted);
        }
    }

    private void SetTextColour(Rgba colour)
    {
        if (claimBtn?.SceneObject.GetComponentInChildren<UiText>() is { } text)
        {
            text.Color = colour;
        }
    }

    /// <summary>
    /// An index outside the array gives null, so a picture list shorter than seven is allowed.
    /// </summary>
    private static string? Picture(string?[] pictures, int i) => i >= 0 && i < pictures.Length ? pictures[i] : null;
}

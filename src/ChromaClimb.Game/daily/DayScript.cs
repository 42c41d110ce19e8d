/*
 * Draws one card of the seven-day calendar and carries out its claim. DailyRewardHandler.LoadPanel
 * feeds each card its picture, reward, label and claimed flag, then opens or closes it by
 * comparing its position with the record's DaysClaimed. ClaimReward has the calendar pay and move
 * the dates, marks the day in the record, advances DaysClaimed and has all cards rebuilt. Frame
 * and glow pictures are looked up in the calendar singleton, so they depend on it being created.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Daily;

/// <summary>One day card of the seven-day calendar: heading, day label, item, glow, frame, overlay and claim button.</summary>
public sealed class DayScript : Component
{
    /// <summary>Text colour of a claim button that cannot be pressed.</summary>
    public static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public UiText? headingText;
    public UiText? dayText;
    public UiImage? itemImage;
    public UiImage? glowImage;
    public UiImage? currentDayImage;
    public UiImage? overlayImage;
    public int index;

    /// <summary>Day number 1 to 7, set by the calendar.</summary>
    public int day;

    /// <summary>
    /// Holds the flag last passed to SetClaimed; the lasting one is the claimed flag of the
    /// WeekData entry.
    /// </summary>
    public bool claimed;
    public bool currentDay;
    public bool isMysteryBucket;
    public UiButton? claimButton;
    /// <summary>
    /// The entry LoadPanel took from the calendar's rewards; ClaimReward hands it back to be paid.
    /// </summary>
    public GameReward? currentReward;

    private static DailyRewardHandler? Calendar => DailyRewardHandler.instance;

    public void SetReward(GameReward? reward)
    {
        if (headingText is not null)
        {
            headingText.Text = reward?.Description ?? "";
        }

        currentReward = reward;
    }

    public void SetClaimed(bool check)
    {
        claimed = check;
        // An unclaimed card is left as it is, because LoadPanel goes on to call EnableClaim or
        // DisableClaim for it.
        if (!check)
        {
            return;
        }

        SetButton(false);
        GreyText();
        ShowOverlay(true);
        World.Log.Log("Disable Claim");
    }

    /// <summary>Opens the claim once the calendar's next date has passed.</summary>
    public void EnableClaim()
    {
        var calendar = Calendar;
        // Being the next card in order is not enough: until the date has passed, the card is drawn
        // like a later day. After a claim at 10:00 UTC, it stays closed until 10:00 UTC the next
        // day.
        if (calendar is null || calendar.nextDateUtc >= calendar.NowUtc)
        {
            DisableClaim();
            return;
        }

        Frame(0);
        Glow(0);
        SetButton(true);
        WhiteText();
    }

    public void DisableClaim()
    {
        Frame(1);
        GreyText();
        SetButton(false);
        GlowOff();
    }

    /// <summary>
    /// Goes further than SetClaimed by hiding the whole button object, not just disabling it.
    /// </summary>
    public void Claimed()
    {
        SetButton(false);
        claimButton?.SceneObject.SetActive(false);
        ShowOverlay(true);
    }

    /// <summary>The claim button.</summary>
    public void ClaimReward()
    {
        var calendar = Calendar;
        var data = GameManager.instance?.gData;
        if (calendar is null || data is null)
        {
            return;
        }

        // the reward, the dates, the claimed day and DaysClaimed are one write: a kill never pays a day twice
        using var batch = World.Settings.Batch();
        // This call already runs LoadPanel, while DaysClaimed still points at this card and the
        // entry is not yet marked. The next date has just moved 24 hours on, so the card is drawn
        // closed in that pass.
        calendar.ClaimReward(itemImage?.Sprite, currentReward);
        // day counts from 1 and WeekData from 0, so day 3 marks week[2]. A missing week, a day out
        // of range or an empty entry marks nothing.
        if (data.WeekData is { } week && day >= 1 && day <= week.Length && week[day - 1] is { } entry)
        {
            entry.claimed = true;
        }

        // Keeps the index within 0 to 6: 5 becomes 6, and 6 wraps to 0. After a full week, index 0
        // is already claimed, which is how the calendar's Wait recognises that all days are done.
        data.DaysClaimed = data.DaysClaimed + 1 > 6 ? 0 : data.DaysClaimed + 1;
        PersistentDataManager.instance?.SaveData();
        Claimed();
        // The second rebuild shows the advanced DaysClaimed, which the one inside the calendar's
        // ClaimReward ran too early to see.
        calendar.LoadPanel();
    }

    public void SetItemImage(string? sprite)
    {
        if (itemImage is not null)
        {
            itemImage.Sprite = sprite;
        }
    }

    public void SetHeading(string heading)
    {
        if (headingText is not null)
        {
            headingText.Text = heading;
        }
    }

    public void SetDayText(string label)
    {
        if (dayText is not null)
        {
            dayText.Text = label;
        }
    }

    public void CurrentDay(bool check)
    {
        if (check)
        {
            Frame(0);
        }
        else
        {
            GlowOff();
        }
    }

    public void CheckMysteryBox()
    {
        if (currentReward is { Type: GameReward.RewardTypes.MysteryBucket })
        {
            Glow(1);
        }
    }

    public void CheckCurrentDay(bool check)
    {
        if (!check)
        {
            DisableClaim();
            return;
        }

        // The current day gets its frame and glow even while waiting; the date decides only the
        // button, text and overlay.
        Frame(0);
        Glow(0);
        var calendar = Calendar;
        if (calendar is not null && calendar.nextDateUtc <= calendar.NowUtc)
        {
            SetButton(true);
            World.Log.Log("Enable Claim");
        }
        else
        {
            SetButton(false);
            GreyText();
            ShowOverlay(true);
            World.Log.Log("Disable Claim");
        }

        // Must follow Glow(0), since both write the same image and the later picture stays.
        if (isMysteryBucket)
        {
            Glow(1);
        }
    }

    private void Frame(int i) => MenuArt.Apply(currentDayImage, Picture(Calendar?.currentDaySprites, i));

    private void Glow(int i)
    {
        if (glowImage is null)
        {
            return;
        }

        MenuArt.Apply(glowImage, Picture(Calendar?.glowSprites, i));
        glowImage.SceneObject.SetActive(true);
    }

    private void GlowOff() => glowImage?.SceneObject.SetActive(false);

    private void ShowOverlay(bool show) => overlayImage?.SceneObject.SetActive(show);

    /// <summary>
    /// DailyRewardHandler.Wait reads Interactable from the card at DaysClaimed to report a ready
    /// day, so this sets state as well as colour.
    /// </summary>
    private void SetButton(bool pressable)
    {
        if (claimButton is not null)
        {
            claimButton.Interactable = pressable;
            MenuArt.Paint(claimButton.Image, pressable ? MenuArt.Green : MenuArt.Muted);
        }
    }

    private void GreyText() => SetTextColour(Grey);

    private void WhiteText() => SetTextColour(Rgba.White);

    private void SetTextColour(Rgba colour)
    {
        if (claimButton?.SceneObject.GetComponentInChildren<UiText>() is { } text)
        {
            text.Color = colour;
        }
    }

    /// <summary>
    /// There is no lower bound check because Frame and Glow pass only 0 or 1; a missing calendar
    /// arrives as a null array and gives null.
    /// </summary>
    private static string? Picture(string?[]? pictures, int i) => pictures is not null && i < pictures.Length ? pictures[i] : null;
}

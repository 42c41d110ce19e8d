using ChromaClimb.Engine.Timing;
using ChromaClimb.Game.Platform.Ads;

namespace ChromaClimb.Game.Services;

/// <summary>
/// The formats that set a showing flag on the facade: a show that finds no ad schedules one
/// delayed reload check, and the flag clears 2 s after the ad is done.
/// </summary>
public abstract class ReloadingAdController<TAd> : AdController<TAd>
    where TAd : class, IFullScreenAd
{
    /// <summary>How long a delayed reload check waits, game seconds.</summary>
    public const float ReloadCheckDelay = 3f;

    /// <summary>How long the facade's showing flag stays set after the ad, game seconds.</summary>
    public const float ShowingFlagHold = 2f;

    protected ReloadingAdController(string testUnitAndroid, string testUnitIos)
        : base(testUnitAndroid, testUnitIos)
    {
    }

    /// <summary>A delayed reload check is pending.</summary>
    public bool loadingEnumCheck;

    /// <summary>Clears this format's showing flag on the facade.</summary>
    protected abstract void ClearShowingFlag();

    /// <summary>Waits 3 s, then reloads unless a showable ad is held; one at a time.</summary>
    public IEnumerator<Wait> LoadAdCheckDelay()
    {
        if (loadingEnumCheck)
        {
            yield break;
        }

        loadingEnumCheck = true;
        yield return Wait.ForSeconds(ReloadCheckDelay);
        if (!HeldAdCanShow)
        {
            LoadAd();
        }

        loadingEnumCheck = false;
    }

    /// <summary>Waits 2 s, then clears this format's showing flag.</summary>
    public IEnumerator<Wait> resetBool()
    {
        yield return Wait.ForSeconds(ShowingFlagHold);
        ClearShowingFlag();
    }

    protected override void AfterFullScreen() => StartRoutine(resetBool());
}

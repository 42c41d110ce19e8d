/*
 * Builds the fixed log lines of four ad formats once, so that logging an event mostly just reads a
 * property. The private constructor keeps the set of formats to the static instances here. Texts
 * ending in a colon and a space are openings to which AdController appends the error or response
 * detail. The paid line is formatted on each call, since it carries an amount and a currency.
 */
using System.Globalization;
using ChromaClimb.Game.Platform.Ads;

namespace ChromaClimb.Game.Services;

/// <summary>The log texts of one ad format, built once.</summary>
public sealed class AdFormatText
{
    public static readonly AdFormatText Interstitial = new("interstitial", "Interstitial",
        "Unexpected error: Interstitial load event fired with null ad and null error.");

    public static readonly AdFormatText Rewarded = new("rewarded", "Rewarded",
        "Unexpected error: Rewarded load event fired with null ad and null error.");

    public static readonly AdFormatText RewardedInterstitial = new("rewarded interstitial", "Rewarded interstitial",
        "Unexpected error: Rewarded interstitial load event fired with null ad and null error.");

    public static readonly AdFormatText AppOpen = new("app open", "App open",
        "Unexpected error: App open ad load event fired with  null ad and null error.");

    private readonly string paidFormat;

    /// <summary>
    /// The word goes inside a sentence and capitalWord at its start, as in "Loading app open ad."
    /// and "App open ad was clicked.", so both must name the same format.
    /// </summary>
    private AdFormatText(string word, string capitalWord, string unexpectedError)
    {
        Destroying = $"Destroying {word} ad.";
        Loading = $"Loading {word} ad.";
        Showing = $"Showing {word} ad.";
        Loaded = $"{capitalWord} ad loaded with response : ";
        LoadFailed = $"{capitalWord} ad failed to load an ad with error : ";
        // Not an interpolated string, so {0} and {1} survive for string.Format in Paid: 1500000
        // micros in USD on the rewarded format gives "Rewarded ad paid 1.5 USD."
        paidFormat = capitalWord + " ad paid {0} {1}.";
        Impression = $"{capitalWord} ad recorded an impression.";
        Clicked = $"{capitalWord} ad was clicked.";
        Opened = $"{capitalWord} ad full screen content opened.";
        Closed = $"{capitalWord} ad full screen content closed.";
        FailedToOpen = $"{capitalWord} ad failed to open full screen content with error : ";
        ResponseInfo = $"{capitalWord} ad response info : ";
        Retrying = $"Loading the {word} ad again in ";
        // Passed in whole because the app open text says "ad load event" where the others say
        // "load event". AdController logs it when a load returns neither an ad nor an error.
        UnexpectedError = unexpectedError;
    }

    public string Destroying { get; }

    public string Loading { get; }

    public string Showing { get; }

    public string Loaded { get; }

    public string LoadFailed { get; }

    public string Impression { get; }

    public string Clicked { get; }

    public string Opened { get; }

    public string Closed { get; }

    public string FailedToOpen { get; }

    public string ResponseInfo { get; }

    /// <summary>Followed by the wait in seconds and " s.".</summary>
    public string Retrying { get; }

    public string UnexpectedError { get; }

    /// <summary>The paid line with the value in currency units (the network reports millionths).</summary>
    public string Paid(AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, paidFormat, value.ValueMicros / 1_000_000m, value.CurrencyCode);
}

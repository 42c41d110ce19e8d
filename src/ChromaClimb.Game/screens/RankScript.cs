using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Screens;

/// <summary>The rank card: a medal picture and "1st", "2nd" or "3rd".</summary>
public sealed class RankScript : Component
{
    public UiImage? rankImage;

    /// <summary>Medal sprites for first, second and third place.</summary>
    public string?[] rankedSprites = new string?[3];

    public UiText? rankPosition;
    public UiText? rankText;

    public void ShowRank(int rank)
    {
        switch (rank)
        {
            case 1:
                Show(0, "1", "st");
                break;
            case 2:
                Show(1, "2", "nd");
                break;
            case 3:
                Show(2, "3", "rd");
                break;
            default:
                // no medal beyond third place: the card stays as it was
                break;
        }
    }

    private void Show(int sprite, string position, string suffix)
    {
        if (rankImage is not null && sprite < rankedSprites.Length)
        {
            rankImage.Sprite = rankedSprites[sprite];
        }

        if (rankPosition is not null)
        {
            rankPosition.Text = position;
        }

        if (rankText is not null)
        {
            rankText.Text = suffix;
        }
    }
}

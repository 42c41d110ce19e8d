namespace ChromaClimb.Engine.Ui;

/// <summary>Width of a piece of text in pixels at a font size; the host measures with its real font.</summary>
public interface ITextMeasurer
{
    float Measure(string text, float fontSize, bool bold);
}

/// <summary>Headless stand-in: every character is 0.55 of the font size wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Measure(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.6f : 0.55f);
}

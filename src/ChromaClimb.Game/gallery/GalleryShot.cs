namespace ChromaClimb.Game.Gallery;

/// <summary>
/// One picture of the gallery: its name (the file is "NN-name.png"), what it shows, and the steps
/// that drive a fresh world to that moment. The picture is drawn in the frame after the steps.
/// </summary>
public sealed record GalleryShot(string Name, string Shows, Action<GalleryStage> Setup);

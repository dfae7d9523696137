namespace PetSalon.Presentation;

/// <summary>What draws a <see cref="SpriteButton"/>'s object.</summary>
public enum RendererMode
{
    /// <summary>A sprite renderer.</summary>
    SpriteRenderer = 0,

    /// <summary>A UI image.</summary>
    UIImage = 1,
}

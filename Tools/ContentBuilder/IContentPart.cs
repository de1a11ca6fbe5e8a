namespace Motorville.ContentBuilder;

/// <summary>One family of content (a scene, the car templates, the settings assets) authored into the output.</summary>
public interface IContentPart
{
    void Build(ContentOutput output);
}

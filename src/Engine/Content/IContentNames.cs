using Motorville.Engine.Core;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Content;

/// <summary>How a content file being written names the templates and assets it refers to.</summary>
public interface IContentNames
{
    /// <summary>The template name of an object tree root, or null when it is not a template.</summary>
    string? TemplateName(GameObject root);

    /// <summary>The resource name of an asset, or null when it has none.</summary>
    string? AssetName(Object asset);

    /// <summary>The template an object is a placed copy of (written as a reference to the template plus its changes), or null.</summary>
    string? PlacedTemplate(GameObject go) => null;

    /// <summary>The root of a named template, to compare a placed copy with; null when there is none.</summary>
    GameObject? TemplateRoot(string name) => null;
}

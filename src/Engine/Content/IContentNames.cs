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
}

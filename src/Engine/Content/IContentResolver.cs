using Motorville.Engine.Core;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Content;

/// <summary>What a content file refers to outside itself: templates and assets by name.</summary>
public interface IContentResolver
{
    /// <summary>The root of the named template, loading it when needed; null when there is none.
    /// A template file that is broken throws its <see cref="ContentException"/>.</summary>
    GameObject? Template(string name);

    /// <summary>The object with the given id inside the named template.</summary>
    Object? TemplateObject(string name, int id);

    /// <summary>The named asset, loading it when needed; null when there is none.</summary>
    Object? Asset(string name, Type requested);

    /// <summary>True when the named asset has a file that could not be read (its loader logged why):
    /// references to it are left empty instead of failing the file that holds them.</summary>
    bool IsUnreadable(string name);

    /// <summary>Told of every placed template a file made, so that writing the copy again refers to its template.</summary>
    void Placed(GameObject copy, string template) { }
}

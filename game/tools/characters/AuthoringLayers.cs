using Habiton.Engine;

namespace Habiton.Tools.Characters;

/// <summary>
/// Layered pictures a developer gives the authoring scenes instead of the character art (the
/// program's <see cref="Flag"/>, one file each, see <see cref="LayeredPicture"/> for the form). The
/// decoration tool reads the first and looks for its pictures under that file's folder, the
/// project folder; the cloth and hair makers read them all, in order. A runtime service.
/// </summary>
public sealed class AuthoringLayers
{
    public const string Flag = "--layers";

    public List<LayeredPicture> Pictures { get; } = new();

    /// <summary>The folder of the first file: where the decoration pictures are looked for.</summary>
    public string ProjectFolder { get; set; } = "";

    /// <summary>Reads the files; false with one line per problem when any cannot be read.</summary>
    public bool Read(IEnumerable<string> files, List<string> problems)
    {
        foreach (var file in files)
        {
            if (LayeredPicture.Read(file, out var errors) is { } picture)
            {
                if (Pictures.Count == 0) ProjectFolder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? "";
                Pictures.Add(picture);
            }
            problems.AddRange(errors);
        }
        return problems.Count == 0;
    }

    /// <summary>The given pictures of the run being built, or null to use the art.</summary>
    public static AuthoringLayers? Given() => Runtime.Current?.Service<AuthoringLayers>() is { Pictures.Count: > 0 } l ? l : null;
}

namespace Habiton.Engine;

/// <summary>
/// Static view of the current runtime's save files (a <see cref="SaveFileStore"/> on the persistent
/// data folder). File names are relative to that folder, e.g. "bodyData.es3".
/// </summary>
public static class SaveFiles
{
    public static SaveFileStore Store => Runtime.Require().Service<SaveFileStore>();

    public static bool KeyExists(string key, string file) => Store.KeyExists(key, file);
    public static T Load<T>(string key, string file, T defaultValue) => Store.Load(key, file, defaultValue);
    public static bool TryLoad<T>(string key, string file, out T value) => Store.TryLoad(key, file, out value);
    public static bool Save<T>(string key, T value, string file) => Store.Save(key, value, file);
    public static bool DeleteKey(string key, string file) => Store.DeleteKey(key, file);
    public static IReadOnlyList<string> GetKeys(string file) => Store.GetKeys(file);
    public static bool FileExists(string file) => Store.FileExists(file);
    public static void DeleteFile(string file) => Store.DeleteFile(file);
    public static void Invalidate(string file) => Store.Invalidate(file);
    public static IReadOnlyList<string> GetFiles(string folder = "") => Store.GetFiles(folder);
    public static IReadOnlyList<string> GetDirectories(string folder = "") => Store.GetDirectories(folder);
    public static void DeleteDirectory(string folder) => Store.DeleteDirectory(folder);
}

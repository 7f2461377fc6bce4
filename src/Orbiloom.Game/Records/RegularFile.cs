using Orbiloom.Engine;

namespace Orbiloom.Records;

/// <summary>
/// Reads a file of the player's records only when it is a regular file of bounded size: no
/// folder, device, pipe or link to none. Devices and pipes say they are empty and are never
/// opened (opening a pipe would wait for a writer).
/// </summary>
internal static class RegularFile
{
    /// <summary>The file's bytes, or null and why not in words for the player ("it is a folder, not a file").</summary>
    public static byte[]? Read(string path, long maxBytes, string what, out string error)
    {
        error = "";
        if (Directory.Exists(path)) { error = "it is a folder, not a file"; return null; }
        FileSystemInfo info = new FileInfo(path);
        if (!info.Exists) { error = "there is no such file"; return null; }
        if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if (info is not FileInfo { Exists: true } file || (file.Attributes & (FileAttributes.Device | FileAttributes.Directory)) != 0)
        {
            error = "it is not a regular file";
            return null;
        }
        if (file.Length > maxBytes) { error = $"it is too large ({file.Length} bytes) to be a {what}"; return null; }
        if (file.Length == 0) { error = "it is empty or not a regular file"; return null; }
        return FileBytes.Read(file.FullName, maxBytes);
    }
}

using System.Security.Cryptography;
using System.Text;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// What a replay must find unchanged to play as it was recorded: the pattern files the track is
/// drawn from and the game's own build, which makes the templates and moves the runner. A replay
/// recorded on other content is refused rather than played wrong.
/// </summary>
public static class ContentHash
{
    public static ulong Of(World world)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(typeof(ContentHash).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        string folder = PatternLibrary.FolderIn(world);
        if (Directory.Exists(folder))
        {
            var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string file in files)
            {
                if (file.EndsWith(".md", StringComparison.OrdinalIgnoreCase))
                    continue;
                sha.AppendData(Encoding.UTF8.GetBytes(Path.GetRelativePath(folder, file).Replace('\\', '/')));
                sha.AppendData(File.ReadAllBytes(file));
            }
        }
        return BitConverter.ToUInt64(sha.GetHashAndReset(), 0);
    }
}

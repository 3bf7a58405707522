using System.Security.Cryptography;
using Crewtide.Engine.Core;
using Crewtide.Game.Core;

namespace Crewtide.Content;

/// <summary>
/// A short fingerprint of everything that decides how a match plays: the data files and the engine, game
/// and content assemblies this build was made of. Any change to them gives another version.
/// </summary>
public static class ContentVersion
{
    public static string Compute(string dataFolder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var assembly in (ReadOnlySpan<System.Reflection.Assembly>)[typeof(EngineContext).Assembly, typeof(GameOptions).Assembly, typeof(ContentVersion).Assembly])
            hash.AppendData(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        if (Directory.Exists(dataFolder))
        {
            var files = Directory.GetFiles(dataFolder);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                hash.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(file)));
                try
                {
                    hash.AppendData(File.ReadAllBytes(file));
                }
                catch (IOException)
                {
                    // A file that cannot be read is loaded from the defaults; its name alone still counts.
                }
                catch (UnauthorizedAccessException)
                {
                }
            }
        }
        return Convert.ToHexString(hash.GetHashAndReset(), 0, 8).ToLowerInvariant();
    }
}

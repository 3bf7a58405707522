/*
 * Reads and plants the main save directly on disk in its stored form, which is Base64 text over
 * UTF-8 JSON.
 */
using System.Text;

namespace Crewtide.Game.Tests.Support;

internal static class SaveFiles
{
    public const string MainName = "MainProfile.json";

    public static string MainPath(string directory) => Path.Combine(directory, MainName);

    public static string DecodeJson(string directory) =>
        Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(MainPath(directory))));

    public static void WriteJson(string directory, string json) =>
        File.WriteAllText(MainPath(directory), Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));

    /// <summary>
    /// Gives bare file names, not paths, and an empty array when no copy was set aside.
    /// </summary>
    public static string[] KeptAside(string directory) =>
        Directory.GetFiles(directory, MainName + "*.corrupt-*").Select(Path.GetFileName).ToArray()!;
}

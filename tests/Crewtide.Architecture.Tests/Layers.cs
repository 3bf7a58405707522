/*
 * Gives the architecture tests one handle per product assembly, found through a type it contains,
 * or by name for the desktop one.
 */
using System.Reflection;
using Crewtide.Engine.Core;

namespace Crewtide.Architecture.Tests;

/// <summary>The five product assemblies, lowest first.</summary>
internal static class Layers
{
    public static Assembly Engine => typeof(EngineContext).Assembly;

    public static Assembly Game => typeof(Crewtide.Game.Core.UpdaterController).Assembly;

    public static Assembly Content => typeof(Crewtide.Content.GameContent).Assembly;

    public static Assembly Headless => typeof(Crewtide.Headless.ReplayMatch).Assembly;

    /// <summary>
    /// Loaded by name, so it throws unless the runtime can find that assembly.
    /// </summary>
    public static Assembly Desktop => Assembly.Load("Crewtide");

    public static Assembly[] All => [Engine, Game, Content, Headless, Desktop];
}

using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Testing;

/// <summary>Pointer gestures on UI elements for headless tests.</summary>
public static class UIInputExtensions
{
    /// <summary>The centre of an element's rect on screen, in pixels.</summary>
    public static Vector2 ScreenCenter(this Component element) =>
        element.Transform is RectTransform rect
            ? rect.GetScreenRect().Center
            : throw new ArgumentException($"{element} is not on a RectTransform.", nameof(element));

    /// <summary>Presses and releases over the centre of an element, over two frames.</summary>
    public static void Click(this HeadlessHost host, Component element) => host.Click(element.ScreenCenter());

    /// <summary>Presses at the first point, moves through the others one frame each, and releases at the last.</summary>
    public static void Drag(this HeadlessHost host, params Vector2[] points)
    {
        ArgumentOutOfRangeException.ThrowIfZero(points.Length);
        host.PointerDown(points[0]);
        host.RunFrames(1);
        for (var i = 1; i < points.Length; i++)
        {
            host.PointerMove(points[i]);
            host.RunFrames(1);
        }
        host.PointerUp(points[^1]);
        host.RunFrames(1);
    }

    /// <summary>Presses a key (or gamepad button) in one frame and releases it in the next.</summary>
    public static void Tap(this HeadlessHost host, KeyCode key)
    {
        host.Input.QueueKey(key, true);
        host.RunFrames(1);
        host.Input.QueueKey(key, false);
        host.RunFrames(1);
    }
}

namespace Crewtide.Game.Ui;

public sealed partial class GUIController
{
    public void ShowScreen<T>(bool hideAll) where T : GUIScreen
    {
        if (Find<T>() is { } screen)
            ShowScreen(screen, hideAll);
    }

    /// <summary>Shows the screen (again when it is showing), hiding every other class first when asked.</summary>
    public void ShowScreen(GUIScreen screen, bool hideAll)
    {
        ForgetDestroyed();
        if (hideAll)
        {
            foreach (var other in _screens.ToArray())
            {
                if (other.GetType() != screen.GetType() && other.IsShowed)
                    other.Hide();
            }
        }
        screen.Show();
        SortByLayer();
    }

    public void PushScreen<T>(bool isPopup) where T : GUIScreen
    {
        if (Find<T>() is { } screen)
            PushScreen(screen, isPopup);
    }

    /// <summary>Shows the screen; as a popup it covers the stacked screens and goes on the stack.</summary>
    public void PushScreen(GUIScreen screen, bool isPopup)
    {
        if (!isPopup)
        {
            ShowScreen(screen, false);
            return;
        }
        ForgetDestroyed();
        foreach (var stacked in _screenStack.ToArray())
            stacked.Hide();
        screen.Show();
        _screenStack.Push(screen);
        var offset = 0;
        foreach (var stacked in _screenStack)
            stacked.OffsetZ = offset++;
        SortByLayer();
    }

    /// <summary>Hides the top popup and uncovers the one under it.</summary>
    public void PopScreen()
    {
        ForgetDestroyed();
        if (!_screenStack.TryPop(out var top))
            return;
        top.Hide();
        if (_screenStack.TryPeek(out var next) && !next.IsShowed)
            next.Show();
        SortByLayer();
    }

    public GUIScreen? GetPeekScreen()
    {
        ForgetDestroyed();
        return _screenStack.TryPeek(out var top) ? top : null;
    }

    public void HideScreen<T>() where T : GUIScreen
    {
        if (Find<T>() is { } screen)
            HideScreen(screen);
    }

    public void HideScreen(GUIScreen screen)
    {
        screen.Hide();
        // A popup closed by its own answer is done with: left on the stack, it would show again when a
        // later popup over it is popped (a quit question answered "No" coming back after the revive offer).
        if (_screenStack.Contains(screen))
            RemoveFromStack(screen);
        SortByLayer();
    }

    private void RemoveFromStack(GUIScreen screen)
    {
        var kept = _screenStack.Where(s => s != screen).Reverse().ToArray();
        _screenStack.Clear();
        foreach (var stacked in kept)
            _screenStack.Push(stacked);
    }

    /// <summary>Hides every screen, also those already hidden, and empties the stack.</summary>
    public void HideAll()
    {
        ForgetDestroyed();
        foreach (var screen in _screens.ToArray())
            screen.Hide();
        _screenStack.Clear();
        SortByLayer();
    }

    /// <summary>Hides the showing screens without touching the order or the stack.</summary>
    public void HideScreenEvents()
    {
        ForgetDestroyed();
        foreach (var screen in _screens.ToArray())
        {
            if (screen.IsShowed)
                screen.Hide();
        }
    }

    private void SortByLayer()
    {
        ForgetDestroyed();
        _screens.Sort(static (a, b) => SortKey(a).CompareTo(SortKey(b)));
        for (var i = 0; i < _screens.Count; i++)
            _screens[i].Transform.SetSiblingIndex(i);
    }

    private static float SortKey(GUIScreen screen) => (int)screen.ScreenLayer + screen.OffsetZ / 100f;
}

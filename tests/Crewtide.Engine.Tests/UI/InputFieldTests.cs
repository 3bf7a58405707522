/*
 * Drives an InputField through queued text, keys and clicks, and checks its text, caret, focus and
 * callbacks. Form builds the field on a 1000×1000 canvas and records what OnValueChanged and
 * OnEndEdit pass to it. Its Type and Press helpers queue input and then run frames, because the
 * field takes input when the host steps, not when it is queued. A test that types must click the
 * field first, since keys are ignored while no edit is running.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private sealed class Form : IDisposable
    {
        /// <summary>
        /// Property initializers run before this body, so Ui, Changes and Ended already exist when
        /// the field is built and its listeners are attached.
        /// </summary>
        public Form()
        {
            Field = Ui.Add<Image>("field", new Vector2(400f, 80f)).SceneObject.AddComponent<InputField>();
            var text = Ui.Add<Text>("text", new Vector2(380f, 60f), parent: Field.Transform);
            var placeholder = Ui.Add<Text>("placeholder", new Vector2(380f, 60f), parent: Field.Transform);
            placeholder.Value = "Nickname";
            Field.TextComponent = text;
            Field.Placeholder = placeholder;
            Field.OnValueChanged.AddListener(Changes.Add);
            Field.OnEndEdit.AddListener(value => Ended.Add(value));
        }

        public UIFixture Ui { get; } = new(1000, 1000, 1000f, 1000f);
        public InputField Field { get; }
        public List<string> Changes { get; } = [];
        public List<string> Ended { get; } = [];

        public void Type(string text)
        {
            Ui.Host.Input.QueueText(text);
            Ui.Host.RunFrames(1);
        }

        public void Press(KeyCode key, KeyCode? modifier = null)
        {
            // The modifier goes down ahead of the key, so the frame that sees the key also sees
            // the modifier held.
            if (modifier is { } held)
                Ui.Host.Input.QueueKey(held, true);
            Ui.Host.Input.QueueKey(key, true);
            Ui.Host.RunFrames(1);
            // The release gets a frame of its own, so a later Press of the same key starts from
            // the up state.
            Ui.Host.Input.QueueKey(key, false);
            if (modifier is { } release)
                Ui.Host.Input.QueueKey(release, false);
            Ui.Host.RunFrames(1);
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void the_field_reports_every_keystroke_paste_and_deletion_within_its_limit()
    {
        using var form = new Form();
        form.Field.CharacterLimit = 6;
        form.Ui.Host.Input.ClipboardReader = () => "xy\r\nz";
        form.Ui.Click(form.Field);
        Assert.True(form.Field.IsFocused);

        form.Type("ab");
        form.Press(KeyCode.Backspace);
        form.Press(KeyCode.V, KeyCode.LeftControl);
        form.Type("1234");

        // The paste loses its line break and counts as one change, "a" to "axyz". Two of the six
        // characters are then left, so "1234" adds "1" and "2", one change per character, and the
        // refused "3" and "4" report nothing.
        Assert.Equal(["a", "ab", "a", "axyz", "axyz1", "axyz12"], form.Changes);
        Assert.Equal("axyz12", form.Field.Text);
        Assert.Equal("axyz12", form.Field.TextComponent!.Value);
        Assert.False(form.Field.TextComponent.RichText);
    }

    [Fact]
    public void the_caret_moves_with_the_keys_and_edits_happen_at_the_caret()
    {
        using var form = new Form();
        form.Field.Text = "abc";
        form.Ui.Click(form.Field);
        form.Press(KeyCode.Home);
        // With | as the caret: Home gives |abc, x gives x|abc, the right arrow xa|bc, Delete xa|c,
        // End xac| and the last key xac!|.
        form.Type("x");
        form.Press(KeyCode.RightArrow);
        form.Press(KeyCode.Delete);
        form.Press(KeyCode.End);
        form.Type("!");

        Assert.Equal("xac!", form.Field.Text);
        Assert.Equal(4, form.Field.CaretPosition);
    }

    [Fact]
    public void escape_return_or_a_press_elsewhere_ends_the_edit_and_later_keys_are_ignored()
    {
        using var form = new Form();
        form.Ui.Click(form.Field);
        form.Type("a");
        form.Press(KeyCode.Escape);
        form.Type("b");
        Assert.Equal(["a"], form.Ended);

        form.Ui.Click(form.Field);
        form.Press(KeyCode.Return);
        form.Ui.Click(form.Field);
        // The field is centred and covers x 300 to 700, so this press lands outside it and causes
        // the third end of an edit.
        form.Ui.Host.Click(new Vector2(10f, 10f));

        Assert.Equal(["a", "a", "a"], form.Ended);
        Assert.False(form.Field.IsFocused);
        Assert.Equal("a", form.Field.Text);
        Assert.Null(form.Ui.Events.CurrentSelected);
    }

    [Fact]
    public void the_escape_that_ends_an_edit_still_counts_as_editing_for_the_rest_of_that_frame()
    {
        using var form = new Form();
        form.Ui.Click(form.Field);
        Assert.True(form.Ui.Events.IsEditingText);

        form.Ui.Host.Input.QueueKey(KeyCode.Escape, true);
        form.Ui.Host.RunFrames(1);
        Assert.False(form.Field.IsFocused);
        // Focus is already gone here, yet the flag holds until the next frame, so other readers of
        // Escape in this frame can tell that the key belonged to the field.
        Assert.True(form.Ui.Events.IsEditingText);

        form.Ui.Host.Input.QueueKey(KeyCode.Escape, false);
        form.Ui.Host.RunFrames(1);
        Assert.False(form.Ui.Events.IsEditingText);
    }

    [Fact]
    public void a_field_that_is_not_interactable_takes_no_focus_and_text_set_from_code_notifies_unless_asked_not_to()
    {
        using var form = new Form();
        form.Field.Interactable = false;
        form.Ui.Click(form.Field);
        Assert.False(form.Field.IsFocused);

        form.Field.Text = "<color=red>x</color>";
        // Assigning an equal value is no change, so the two assignments leave one entry in
        // Changes.
        form.Field.Text = "<color=red>x</color>";
        form.Field.SetTextWithoutNotify("y");

        Assert.Equal(["<color=red>x</color>"], form.Changes);
        Assert.Equal("y", form.Field.Text);
    }

    [Fact]
    public void the_placeholder_shows_while_empty_and_the_caret_is_drawn_while_focused()
    {
        using var form = new Form();
        Assert.True(form.Field.Placeholder!.Enabled);
        form.Ui.Click(form.Field);
        form.Type("Bob");

        var list = form.Ui.UI.BuildDrawList();
        var commands = Enumerable.Range(0, list.Count).Select(i => list[i]).ToList();

        Assert.False(form.Field.Placeholder.Enabled);
        var textIndex = commands.FindIndex(c => c.Kind == UIDrawKind.Text);
        Assert.Equal("Bob", commands[textIndex].Text!.Runs[0].Text);
        // The caret is drawn straight after the text, as a shape. After typing "Bob" it must stand
        // to the right of where the run begins.
        var caret = commands[textIndex + 1];
        Assert.Equal(UIDrawKind.Shape, caret.Kind);
        Assert.True(caret.Rect.X > commands[textIndex].TextRunOrigin(commands[textIndex].Text!.Runs[0]).X);
    }
}

/*
 * Holds the edited string in InitialText and two indices, _caret and _anchor, whose span is the
 * selection. Focus arrives through the ISelectReceiver callbacks and ends in EndEdit; in between,
 * OnUpdate polls the keyboard and hands typed text to Insert and editing keys to Edit. Both change
 * text through Replace, which calls SetText, where filtering, the length limit, display and
 * notification take place. PopulateOverlay then draws the selection and the blinking caret over
 * the text from the same indices.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A one-line text entry. It edits while it is the selected element (pressing on it selects it): typed characters
/// (any script; control characters never enter), Backspace, Delete, Left, Right, Home, End (with Shift to select),
/// Ctrl+A; Enter or Escape ends the edit. Its <see cref="TextComponent"/> shows the text literally (never as tags).
/// <see cref="OnValueChanged"/> follows every change, <see cref="OnEndEdit"/> the end of an edit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickReceiver, ISelectReceiver, IUiOverlay
{
    /// <summary>
    /// Seconds: a held key waits 0.45 before its first repeat, then repeats every 0.04, about 25
    /// times a second.
    /// </summary>
    const float RepeatDelay = 0.45f, RepeatRate = 0.04f;

    public Text? TextComponent;
    public Graphic? Placeholder;
    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit;
    public InputContentType ContentType = InputContentType.Standard;
    /// <summary>The text as stored in content; it follows <see cref="Text"/>.</summary>
    public string InitialText = "";
    public Color CaretColor = new(0.95f, 0.95f, 0.95f);
    public Color SelectionColor = new(0.35f, 0.55f, 0.95f, 0.5f);

    public readonly Notification<string> OnValueChanged = new();
    public readonly Notification<string> OnEndEdit = new();

    /// <summary>
    /// Indices in UTF-16 units between 0 and the text length; equal values mean nothing is
    /// selected. The anchor stays put while Shift moves the caret, so either one may be the lower.
    /// </summary>
    [NonSerialized] int _caret;
    [NonSerialized] int _anchor;
    [NonSerialized] bool _focused;
    /// <summary>
    /// One repeat slot serves all the editing keys: pressing a second key takes it over, and the
    /// first stays silent until pressed again.
    /// </summary>
    [NonSerialized] Key _repeatKey;
    [NonSerialized] float _repeatTimer;
    [NonSerialized] double _blinkStart;

    public string Text
    {
        get => InitialText ?? "";
        set => SetText(value, true);
    }

    public bool IsFocused => _focused;
    public int CaretPosition { get => _caret; set { _caret = Math.Clamp(value, 0, Text.Length); _anchor = _caret; } }
    public int SelectionAnchor => _anchor;
    /// <summary>
    /// With the caret at 2 and the anchor at 5, this takes 3 characters from index 2; the order of
    /// the two doesn't matter.
    /// </summary>
    public string SelectedText => _caret == _anchor ? "" : Text.Substring(Math.Min(_caret, _anchor), Math.Abs(_caret - _anchor));

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    void SetText(string? value, bool notify)
    {
        var v = Filter(value ?? "", 0, int.MaxValue);
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
        // An unchanged text still refreshes the display but raises no event.
        if (v == Text) { Show(); return; }
        InitialText = v;
        // Both indices are pulled inside the new text before listeners run, so SelectedText can't
        // reach past its end from a handler.
        _caret = Math.Min(_caret, v.Length);
        _anchor = Math.Min(_anchor, v.Length);
        Show();
        if (notify) OnValueChanged.Raise(v);
    }

    /// <summary>Takes the keyboard (makes this the selected element).</summary>
    public void ActivateInputField() => UiEvents.SetSelected(SceneObject);

    public void DeactivateInputField()
    {
        if (UiEvents.Selected == SceneObject) UiEvents.SetSelected(null);
        else EndEdit();
    }

    void ISelectReceiver.OnSelect()
    {
        // A refused focus leaves _focused false, so the later OnDeselect raises no OnEndEdit.
        if (!IsInteractable()) return;
        _focused = true;
        _blinkStart = Time.RealTime;
        _caret = _anchor = Math.Clamp(_caret, 0, Text.Length);
    }

    void ISelectReceiver.OnDeselect() => EndEdit();

    void EndEdit()
    {
        // Limits OnEndEdit to one raise per edit. The flag drops before the raise, so a listener
        // that calls DeactivateInputField doesn't raise it again.
        if (!_focused) return;
        _focused = false;
        _anchor = _caret;
        OnEndEdit.Raise(Text);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!_focused || TextComponent == null) return;
        var rt = TextComponent.RectTransform;
        if (!rt.ScreenPointToLocal(e.Position, out var local)) return;
        var r = rt.Rect;
        // The local point has y growing upwards, while IndexAt gets an offset from the top-left
        // corner: with X = -50 and YMax = 20, the point (-20, 5) becomes (30, 15).
        _caret = _anchor = Math.Clamp(TextComponent.IndexAt(new Vector2(local.X - r.X, r.YMax - local.Y)), 0, Text.Length);
        _blinkStart = Time.RealTime;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (TextComponent != null) TextComponent.RichText = false;
        Show();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (UiEvents.Selected == SceneObject) UiEvents.SetSelected(null);
        else EndEdit();
    }

    protected internal override void OnUpdate()
    {
        if (!_focused) return;
        // Losing interactability in the middle of an edit ends it as Enter would, with the text
        // typed so far.
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var typed = Input.Input.InputString;
        // Typed characters go in before Enter is checked, so those arriving in the same update are
        // part of what OnEndEdit reports.
        if (typed.Length > 0) Insert(typed);
        var ctrl = Input.Input.GetKey(Key.LeftControl) || Input.Input.GetKey(Key.RightControl);
        var shift = Input.Input.GetKey(Key.LeftShift) || Input.Input.GetKey(Key.RightShift);
        // The caret goes to the end and the anchor to 0, so a following Shift+Left shrinks the
        // selection from its end.
        if (ctrl && Input.Input.GetKeyDown(Key.A)) { _anchor = 0; _caret = Text.Length; }
        if (Input.Input.GetKeyDown(Key.Enter) || Input.Input.GetKeyDown(Key.KeypadEnter) || Input.Input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }
        foreach (var key in EditKeys)
            if (Repeats(key)) Edit(key, shift);
    }

    static readonly Key[] EditKeys = { Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End };

    bool Repeats(Key key)
    {
        if (Input.Input.GetKeyDown(key)) { _repeatKey = key; _repeatTimer = RepeatDelay; return true; }
        if (_repeatKey != key || !Input.Input.GetKey(key)) { if (_repeatKey == key) _repeatKey = Key.None; return false; }
        _repeatTimer -= Time.DeltaTime;
        if (_repeatTimer > 0) return false;
        // Adding the interval instead of resetting the timer carries the overshoot: a timer at
        // -0.006 becomes 0.034, which keeps the average rate steady.
        _repeatTimer += RepeatRate;
        return true;
    }

    void Edit(Key key, bool shift)
    {
        var text = Text;
        var hasSel = _caret != _anchor;
        switch (key)
        {
            case Key.Backspace:
                // A surrogate pair goes as a whole: with the pair at 3 and 4 and the caret at 5,
                // index 4 is a low surrogate, so removal starts at 3.
                if (hasSel) ReplaceSelection("");
                else if (_caret > 0) { var at = _caret - 1; if (at > 0 && char.IsLowSurrogate(text[at])) at--; Replace(at, _caret, ""); }
                break;
            case Key.Delete:
                if (hasSel) ReplaceSelection("");
                else if (_caret < text.Length) { var to = _caret + 1; if (to < text.Length && char.IsLowSurrogate(text[to])) to++; Replace(_caret, to, ""); }
                break;
            // Without Shift, an arrow key collapses a selection to its edge on that side instead
            // of stepping from the caret.
            case Key.Left: Move(hasSel && !shift ? Math.Min(_caret, _anchor) : Step(_caret, -1), shift); break;
            case Key.Right: Move(hasSel && !shift ? Math.Max(_caret, _anchor) : Step(_caret, 1), shift); break;
            case Key.Home: Move(0, shift); break;
            case Key.End: Move(text.Length, shift); break;
        }
        _blinkStart = Time.RealTime;
    }

    int Step(int at, int dir)
    {
        var text = Text;
        var n = Math.Clamp(at + dir, 0, text.Length);
        // Landing between the halves of a surrogate pair moves one further in the same direction,
        // so the caret never rests inside it.
        if (n > 0 && n < text.Length && char.IsLowSurrogate(text[n])) n = Math.Clamp(n + dir, 0, text.Length);
        return n;
    }

    void Move(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, Text.Length);
        if (!extend) _anchor = _caret;
    }

    /// <summary>Types text at the caret (replacing the selection), as the keyboard would.</summary>
    public void Insert(string typed)
    {
        var start = Math.Min(_caret, _anchor);
        // The selected characters are about to go, so they count as free room: a limit of 10 with
        // 8 characters, 3 of them selected, leaves 5.
        var clean = Filter(typed, start, CharacterLimit > 0 ? CharacterLimit - (Text.Length - Math.Abs(_caret - _anchor)) : int.MaxValue);
        if (clean.Length == 0 && _caret == _anchor) return;
        ReplaceSelection(clean);
    }

    void ReplaceSelection(string with) => Replace(Math.Min(_caret, _anchor), Math.Max(_caret, _anchor), with);

    void Replace(int from, int to, string with)
    {
        var text = Text;
        var next = text[..from] + with + text[to..];
        // Set before SetText so that listeners see the caret behind the new text, and again
        // afterwards because the filter, the limit or a listener may have shortened it.
        _caret = _anchor = from + with.Length;
        SetText(next, true);
        _caret = _anchor = Math.Min(from + with.Length, Text.Length);
    }

    /// <summary>
    /// Position insertAt is where the result will land, which decides whether a minus is leading;
    /// room caps the output in UTF-16 units, and zero or less yields an empty string.
    /// </summary>
    string Filter(string s, int insertAt, int room)
    {
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length && sb.Length < room; i++)
        {
            var c = s[i];
            // Line and paragraph separators aren't control characters to IsControl, so they are
            // named here to keep the text on one line.
            if (char.IsControl(c) || c is '\u2028' or '\u2029') continue;
            if (char.IsHighSurrogate(c))
            {
                // A pair needs two units of room; with one left it is dropped rather than split.
                if (i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) && ContentType == InputContentType.Standard && sb.Length + 2 <= room)
                { sb.Append(c).Append(s[i + 1]); }
                i++;
                continue;
            }
            if (char.IsLowSurrogate(c)) continue;
            var ok = ContentType switch
            {
                InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && insertAt + sb.Length == 0),
                InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && insertAt + sb.Length == 0) || (c == '.' && !Text.Contains('.') && !sb.ToString().Contains('.')),
                InputContentType.Alphanumeric => char.IsLetterOrDigit(c),
                _ => true,
            };
            if (ok) sb.Append(c);
        }
        return sb.ToString();
    }

    void Show()
    {
        if (TextComponent != null && !TextComponent.IsDestroyed)
        {
            // Cleared on each refresh, so typed tags stay literal even if rich text was switched
            // on meanwhile.
            TextComponent.RichText = false;
            TextComponent.Value = Text;
        }
        if (Placeholder != null && !Placeholder.IsDestroyed) Placeholder.Enabled = Text.Length == 0;
    }

    void IUiOverlay.PopulateOverlay(UiDrawList list, in UiDrawContext ctx)
    {
        if (!_focused || TextComponent == null || !TextComponent.IsActiveAndEnabled) return;
        var trt = TextComponent.RectTransform;
        var tctx = UiSystem.ContextOf(trt, ctx.Canvas, ctx.Alpha);
        var size = TextComponent.FontSize;
        if (_caret != _anchor)
        {
            var a = TextComponent.CaretPosition(Math.Min(_caret, _anchor));
            var b = TextComponent.CaretPosition(Math.Max(_caret, _anchor));
            var color = SelectionColor; color.A *= ctx.Alpha;
            // One quad, a font size high, spans from the lower to the higher index; this relies on
            // both lying on the same line.
            list.AddQuad(null, new Rect(0, 0, 1, 1), new Rect(tctx.Screen.X + a.X * tctx.ScaleX, tctx.Screen.Y + a.Y * tctx.ScaleY, (b.X - a.X) * tctx.ScaleX, size * tctx.ScaleY), color);
        }
        // The caret shows for the first 0.55 of each second: 1.7 seconds after the last reset the
        // remainder is 0.7, so it is hidden. Edits and clicks reset the start, which makes it
        // visible at once.
        var blinkOn = (Time.RealTime - _blinkStart) % 1.0 < 0.55;
        if (!blinkOn) return;
        var p = TextComponent.CaretPosition(_caret);
        var caretColor = CaretColor; caretColor.A *= ctx.Alpha;
        // Two units wide, scaled, but at least 1 so that it doesn't vanish on a small canvas: a
        // scale of 0.3 would give 0.6.
        list.AddQuad(null, new Rect(0, 0, 1, 1), new Rect(tctx.Screen.X + p.X * tctx.ScaleX, tctx.Screen.Y + p.Y * tctx.ScaleY, MathF.Max(1, 2 * tctx.ScaleX), size * tctx.ScaleY), caretColor);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} (InputField \"{Text}\")");
}

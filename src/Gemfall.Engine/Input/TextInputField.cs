namespace Gemfall.Engine;

/// <summary>
/// Collects typed characters while it has focus (a press on its object gives focus) and raises
/// <see cref="EndEdit"/> on Enter. It shows its text through a TextLabel on the same object when there is one.
/// </summary>
public sealed class TextInputField : Component
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            if (CharacterLimit > 0 && _text.Length > CharacterLimit)
            {
                _text = _text[..CharacterLimit];
            }

            if (gameObject?.GetComponent<TextLabel>() is { } label)
            {
                label.Text = _text;
            }
        }
    }

    public int CharacterLimit { get; set; }

    /// <summary>Only characters this accepts are typed in; all printable ones when unset.</summary>
    public Func<char, bool>? Accept { get; set; }

    [NotCopied]
    private bool _focused;

    public bool IsFocused => _focused;

    /// <summary>Raised with the text when the player presses Enter.</summary>
    public event Action<string>? EndEdit;

    internal override void ResetEngineState()
    {
        _focused = false;
        EndEdit = null;
    }

    public void Focus()
    {
        if (Scene is not null)
        {
            Scene.Input.FocusedField?.SetFocused(false);
            Scene.Input.FocusedField = this;
        }

        _focused = true;
    }

    internal void SetFocused(bool focused) => _focused = focused;

    internal void OnChar(char c)
    {
        if (!_focused || char.IsControl(c) || (Accept is not null && !Accept(c)))
        {
            return;
        }

        if (CharacterLimit > 0 && _text.Length >= CharacterLimit)
        {
            return;
        }

        Text = _text + c;
    }

    /// <summary>A key while focused; true when the field took it (Backspace, Enter), so nothing else acts on it too.</summary>
    internal bool OnKey(Key key)
    {
        if (!_focused)
        {
            return false;
        }

        if (key == Key.Backspace)
        {
            if (_text.Length > 0)
            {
                Text = _text[..^1];
            }

            return true;
        }

        if (key == Key.Enter)
        {
            _focused = false;
            if (Scene is not null && Scene.Input.FocusedField == this)
            {
                Scene.Input.FocusedField = null;
            }

            if (EndEdit is { } endEdit)
            {
                if (Scene is { } scene)
                {
                    CallbackGuard.Run(scene.Log, this, "EndEdit", (endEdit, _text), static s => s.endEdit(s._text));
                }
                else
                {
                    endEdit(_text);
                }
            }

            return true;
        }

        return false;
    }

    internal override void OnObjectDeactivated()
    {
        if (_focused && Scene is not null && Scene.Input.FocusedField == this)
        {
            Scene.Input.FocusedField = null;
        }

        _focused = false;
    }
}

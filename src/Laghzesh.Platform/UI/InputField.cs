using System.Text;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>
/// A one-line text entry. A click gives it the keyboard; typed characters go in at the caret up to
/// <see cref="characterLimit"/>; Return or a click elsewhere ends the edit (raising <see cref="onEndEdit"/>),
/// Escape ends it and restores the text it had before.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, ISubmitHandler
{
    public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Password }

    [SerializeField] string textValue = "";
    /// <summary>0 means no limit.</summary>
    public int characterLimit;
    public ContentType contentType = ContentType.Standard;
    public bool readOnly;
    /// <summary>Shows the text being typed.</summary>
    public Text? textComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    public float caretBlinkRate = 0.85f;
    public EngineEvent<string> onValueChanged = new();
    public EngineEvent<string> onEndEdit = new();

    string textBeforeEdit = "";
    int caret;
    KeyCode repeatKey;
    float repeatAt;

    public bool isFocused { get; private set; }

    /// <summary>The caret's place as a count of characters before it.</summary>
    public int caretPosition { get => Math.Clamp(caret, 0, textValue.Length); set => caret = SnapToChar(Math.Clamp(value, 0, textValue.Length)); }

    /// <summary>Setting it cuts to the limit and raises <see cref="onValueChanged"/> when the text changes.</summary>
    public string text { get => textValue; set => SetText(value, true); }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    void SetText(string? value, bool notify)
    {
        value = Limit(value ?? "");
        bool changed = value != textValue;
        textValue = value;
        caret = Math.Min(caret, textValue.Length);
        UpdateLabel();
        if (changed && notify) onValueChanged.Invoke(value);
    }

    string Limit(string s)
    {
        if (characterLimit <= 0 || s.Length <= characterLimit) return s;
        int cut = characterLimit;
        if (char.IsHighSurrogate(s[cut - 1])) cut--;
        return s[..cut];
    }

    /// <summary>The text as shown: stars for passwords.</summary>
    public string displayText => contentType == ContentType.Password ? new string('*', textValue.Length) : textValue;

    void UpdateLabel()
    {
        if (textComponent is not null) textComponent.text = displayText;
        if (placeholder is not null) placeholder.enabled = textValue.Length == 0;
    }

    protected override void OnEnable() { base.OnEnable(); UpdateLabel(); }

    protected override void OnDisable()
    {
        if (isFocused) DeactivateInputField();
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        ActivateInputField();
        if (isFocused) PlaceCaret(eventData.position);
    }

    /// <summary>Puts the caret at the character nearest to a screen point on the text.</summary>
    void PlaceCaret(System.Numerics.Vector2 screen)
    {
        if (textComponent is null || textValue.Length == 0 || contentType == ContentType.Password) return;
        if (textComponent.rectTransform.Layout() is not { } l || !l.ToLocal(screen, out var local)) return;
        var laid = textComponent.Layout();
        caretPosition = laid.IndexAt(local.X - l.rect.xMin, l.rect.yMax - local.Y);
    }

    public void OnSubmit(BaseEventData eventData) { if (!isFocused) ActivateInputField(); }

    /// <summary>Gives the field the keyboard, the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable() || isFocused) return;
        isFocused = true;
        textBeforeEdit = textValue;
        caret = textValue.Length;
        EventSystem.current.SetSelectedGameObject(gameObject);
    }

    /// <summary>Ends the edit and raises <see cref="onEndEdit"/> with the text.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        repeatKey = KeyCode.None;
        onEndEdit.Invoke(textValue);
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!isFocused) return;
        var input = Engine.Current.Input;
        if (input.KeyDown(KeyCode.Escape))
        {
            SetText(textBeforeEdit, true);
            DeactivateInputField();
            eventData.Use();
            return;
        }
        if (input.KeyDown(KeyCode.Return))
        {
            DeactivateInputField();
            eventData.Use();
            return;
        }
        if (!readOnly && input.TypedText.Length > 0) Insert(input.TypedText);
        foreach (var key in EditKeys)
            if (Pressed(input, key)) Edit(key);
        eventData.Use();
    }

    static readonly KeyCode[] EditKeys = { KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Home, KeyCode.End };

    /// <summary>True on the press and then, while held, at the keyboard's repeat rate.</summary>
    bool Pressed(InputState input, KeyCode key)
    {
        float now = Time.unscaledTime;
        if (input.KeyDown(key)) { repeatKey = key; repeatAt = now + 0.45f; return true; }
        if (repeatKey != key || !input.Key(key)) { if (repeatKey == key) repeatKey = KeyCode.None; return false; }
        if (now < repeatAt) return false;
        repeatAt = now + 0.04f;
        return true;
    }

    void Edit(KeyCode key)
    {
        int c = caretPosition;
        switch (key)
        {
            case KeyCode.Backspace when !readOnly && c > 0:
                int from = c - (c >= 2 && char.IsLowSurrogate(textValue[c - 1]) ? 2 : 1);
                caret = from;
                SetText(textValue.Remove(from, c - from), true);
                break;
            case KeyCode.Delete when !readOnly && c < textValue.Length:
                int len = char.IsHighSurrogate(textValue[c]) && c + 1 < textValue.Length ? 2 : 1;
                SetText(textValue.Remove(c, len), true);
                break;
            case KeyCode.LeftArrow: caretPosition = c - 1; break;
            case KeyCode.RightArrow: caretPosition = c + 1 < textValue.Length && char.IsLowSurrogate(textValue[c + 1]) ? c + 2 : c + 1; break;
            case KeyCode.Home: caret = 0; break;
            case KeyCode.End: caret = textValue.Length; break;
        }
    }

    int SnapToChar(int i) => i > 0 && i < textValue.Length && char.IsLowSurrogate(textValue[i]) ? i - 1 : i;

    /// <summary>Puts typed text in at the caret, keeping what the content type allows and what fits the limit.</summary>
    void Insert(string typed)
    {
        var sb = new StringBuilder();
        int room = characterLimit > 0 ? characterLimit - textValue.Length : int.MaxValue;
        for (int i = 0; i < typed.Length && room > 0; i++)
        {
            char ch = typed[i];
            if (char.IsHighSurrogate(ch) && i + 1 < typed.Length)
            {
                if (room < 2 || contentType != ContentType.Standard && contentType != ContentType.Password) { i++; continue; }
                sb.Append(ch).Append(typed[++i]);
                room -= 2;
                continue;
            }
            if (char.IsControl(ch) || char.IsSurrogate(ch) || !Allowed(ch, caretPosition == 0 && sb.Length == 0 && !textValue.StartsWith('-'), sb)) continue;
            sb.Append(ch);
            room--;
        }
        if (sb.Length == 0) return;
        int c = caretPosition;
        caret = c + sb.Length;
        SetText(textValue.Insert(c, sb.ToString()), true);
    }

    bool Allowed(char ch, bool atStart, StringBuilder pending) => contentType switch
    {
        ContentType.IntegerNumber => char.IsDigit(ch) || ch == '-' && atStart,
        ContentType.DecimalNumber => char.IsDigit(ch) || ch == '-' && atStart || ch == '.' && !textValue.Contains('.') && !pending.ToString().Contains('.'),
        ContentType.Alphanumeric => char.IsLetterOrDigit(ch),
        _ => true,
    };

    /// <summary>Whether the blinking caret is visible now.</summary>
    public bool CaretVisible => isFocused && (caretBlinkRate <= 0 || (Time.unscaledTime * caretBlinkRate * 2f % 2f) < 1.2f);
}

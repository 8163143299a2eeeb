namespace MazeLab.Platform.Controls;

/// <summary>
/// A one-line text entry. Code sets <see cref="Text"/> to show a value; the user's typing reaches the model
/// only when it is committed (Enter), through <see cref="Submit"/>, whose handlers decide what the text means.
/// <see cref="Message"/> is a line shown under the field, empty when there is nothing to say (a handler
/// explains refused text there).
/// </summary>
public sealed class TextField
{
    private string _text;

    public TextField(string name, string caption, string text = "")
    {
        Name = name;
        Caption = caption;
        _text = text;
    }

    public string Name { get; }
    public string Caption { get; }
    public bool Interactable { get; set; } = true;

    /// <summary>Moves whenever <see cref="Text"/> or <see cref="Message"/> changes, so views copy only changes.</summary>
    public long Version { get; private set; }

    public string Text { get => _text; set => Set(ref _text, value); }

    private string _message = "";

    public string Message { get => _message; set => Set(ref _message, value); }

    private void Set(ref string field, string? value)
    {
        value ??= "";
        if (value == field) return;
        field = value;
        Version++;
    }

    /// <summary>Fires with the committed text.</summary>
    public event Action<string>? Submitted;

    /// <summary>The user commits <paramref name="typed"/>.</summary>
    public void Submit(string typed)
    {
        if (Interactable) Submitted?.Invoke(typed ?? "");
    }
}

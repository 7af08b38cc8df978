namespace Scootaway.Platform.Input;

/// <summary>The keys and pad button of one action; <see cref="Key.None"/> and a null button mean unbound.</summary>
public readonly record struct ActionBinding(Key Primary, Key Secondary, PadButton? Button)
{
    public bool HasKey(Key key) => key != Key.None && (Primary == key || Secondary == key);
}

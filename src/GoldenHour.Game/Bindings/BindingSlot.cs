namespace GoldenHour.Game.Bindings;

/// <summary>One of the three places of a binding: its first key, its second key, its pad button.</summary>
public enum BindingSlot { Key, AltKey, Pad }

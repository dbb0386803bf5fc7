namespace GoldenHour.Engine.Ui;

/// <summary>Where an immediate-mode item is drawn: over the whole interface, or under it as a mark on the world.</summary>
public enum GuiLayer { Overlay, World }

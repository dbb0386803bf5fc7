/*
 * Outlines for an Image, which starts Rounded, not zero-valued Rectangle.
 */
namespace GoldenHour.Engine.Ui;

public enum ImageShape { Rectangle, Rounded, Circle, Ring }

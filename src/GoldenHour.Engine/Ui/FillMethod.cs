/*
 * Selects how Image's FillAmount applies; Horizontal is the zero value.
 */
namespace GoldenHour.Engine.Ui;

public enum FillMethod { Horizontal, Vertical, Radial }

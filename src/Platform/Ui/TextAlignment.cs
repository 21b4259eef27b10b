/*
 * Lists three text placements; Centre is the value when unset.
 */
namespace Gatehop.Platform.Ui;

public enum TextAlignment
{
    Centre,
    Left,
    Right,
}

/*
 * Lists four wave shapes, valued 0 to 3 in order.
 */
namespace Farshot.Runtime;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/*
 * Names the curves that Easing.Evaluate turns into formulas; a value without an arm there throws.
 */
namespace Engine;

public enum Ease
{
    LINEAR,
    IN_SINE, OUT_SINE, IN_OUT_SINE,
    IN_QUAD, OUT_QUAD, IN_OUT_QUAD,
    IN_CUBIC, OUT_CUBIC, IN_OUT_CUBIC,
    IN_BACK, OUT_BACK, IN_OUT_BACK,
}

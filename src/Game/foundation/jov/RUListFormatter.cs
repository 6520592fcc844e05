/*
 * Two words read "A и B"; three read "A, B и C".
 */
namespace Jov;

public sealed class RUListFormatter() : ListFormatter("{0} \u0438 {1}", "{0}, {1}", "{0}, {1}", "{0} \u0438 {1}");

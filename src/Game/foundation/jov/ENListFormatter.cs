/*
 * Two words read "A and B"; three read "A, B, and C".
 */
namespace Jov;

public sealed class ENListFormatter() : ListFormatter("{0} and {1}", "{0}, {1}", "{0}, {1}", "{0}, and {1}");

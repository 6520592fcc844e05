/*
 * Two words read "A e B"; three read "A, B e C".
 */
namespace Jov;

public sealed class PTBRListFormatter() : ListFormatter("{0} e {1}", "{0}, {1}", "{0}, {1}", "{0} e {1}");

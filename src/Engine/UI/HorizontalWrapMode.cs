/*
 * Names two choices; WRAP is zero, so an unset field holds it.
 */
namespace Engine;

public enum HorizontalWrapMode { WRAP, OVERFLOW }

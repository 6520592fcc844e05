namespace Engine;

/// <summary>Keys by the codes the game knows them by: Escape is 27, the back key; letters are their lower-case codes.</summary>
public enum KeyCode
{
    NONE = 0,
    BACKSPACE = 8,
    TAB = 9,
    RETURN = 13,
    ESCAPE = 27,
    SPACE = 32,
    ALPHA_0 = 48, ALPHA_1, ALPHA_2, ALPHA_3, ALPHA_4, ALPHA_5, ALPHA_6, ALPHA_7, ALPHA_8, ALPHA_9,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    UP_ARROW = 273, DOWN_ARROW, RIGHT_ARROW, LEFT_ARROW,
}

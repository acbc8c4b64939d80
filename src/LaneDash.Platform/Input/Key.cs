namespace LaneDash.Platform;

/// <summary>The keys the game and its tools read.</summary>
public enum Key
{
    None = 0,
    Left, Right, Up, Down,
    Escape, Enter, Space, Tab, Backspace, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}

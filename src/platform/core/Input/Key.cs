/*
 * Each value indexes the held-key array in InputFrame, so a key's code must lie in 1..511 or
 * setting it is ignored.
 */
namespace Trunkful.Platform.Input;

/// <summary>Keys the engine knows by code; replays name them by these names.</summary>
public enum Key
{
    /// <summary>
    /// Never reads as held, since InputFrame takes only codes above 0.
    /// </summary>
    None = 0,
    Space = 32,
    Apostrophe = 39,
    Comma = 44,
    Minus = 45,
    Period = 46,
    Slash = 47,
    Zero = 48, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Escape = 256,
    Enter = 257,
    Tab = 258,
    Backspace = 259,
    Right = 262,
    Left = 263,
    Down = 264,
    Up = 265,
    /// <summary>
    /// Unnumbered names count up from F1, so F12 is 301 and order matters.
    /// </summary>
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift = 340,
    LeftControl = 341,
    LeftAlt = 342,
}

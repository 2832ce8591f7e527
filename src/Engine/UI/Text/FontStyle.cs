/*
 * Picks a text's weight; Text only tests for equality with Bold.
 */
namespace Engine;

public enum FontStyle
{
    /// <summary>
    /// Zero value, so a new Text starts with it.
    /// </summary>
    Normal,
    Bold,
}

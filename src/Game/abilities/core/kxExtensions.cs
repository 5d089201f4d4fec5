/*
 * Copies an array into a new list; null gives an empty one.
 */
namespace com.quorvant.games;

/// <summary>Small collection helpers.</summary>
public static class kxExtensions
{
    public static List<T> ToList<T>(T[]? array) => array == null ? new List<T>() : new List<T>(array);
}

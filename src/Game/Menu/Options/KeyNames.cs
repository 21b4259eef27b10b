using System.Text;
using Gatehop.Platform.Input;
using Gatehop.Platform.Localisation;

namespace Gatehop.Game;

/// <summary>How a key is written on the options screen: a letter as itself, any other key by its text "key.NAME" (key.left_shift for LeftShift).</summary>
public static class KeyNames
{
    public static string TextKeyOf(Key key)
    {
        var name = key.ToString();
        var snake = new StringBuilder("key.");
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0 && !char.IsDigit(name[i - 1]))
            {
                snake.Append('_');
            }

            snake.Append(char.ToLowerInvariant(name[i]));
        }

        return snake.ToString();
    }

    public static bool IsLetter(Key key) => key.ToString() is [>= 'A' and <= 'Z'];

    public static string Of(Key key, LocalisationService texts) => IsLetter(key) ? key.ToString() : texts.Translate(TextKeyOf(key));

    /// <summary>Several keys, as a cell lists them: "← / A".</summary>
    public static string Of(IReadOnlyList<Key> keys, LocalisationService texts)
    {
        var names = new string[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            names[i] = Of(keys[i], texts);
        }

        return string.Join(" / ", names);
    }
}

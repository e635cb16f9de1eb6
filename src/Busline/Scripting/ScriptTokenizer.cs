using System.Text;

namespace Busline.Scripting;

/// <summary>Splits one script line into words: whitespace separates them, double quotes keep spaces (and <c>#</c>)
/// inside one word, <c>\"</c> and <c>\\</c> escape inside quotes, and <c>#</c> outside quotes ends the line.</summary>
public static class ScriptTokenizer
{
    /// <summary>Adds the words of <paramref name="line"/> to <paramref name="words"/>; false with the reason when it is malformed.</summary>
    public static bool TryTokenize(string line, List<string> words, out string error)
    {
        error = "";
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c))
                i++;
            else if (c == '#')
                break;
            else if (c == '"' ? !TryQuoted(line, ref i, words, out error) : !TryBare(line, ref i, words, out error))
                return false;
        }
        return true;
    }

    static bool TryQuoted(string line, ref int i, List<string> words, out string error)
    {
        var word = new StringBuilder();
        for (i++; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
            {
                word.Append(line[++i]);
                continue;
            }
            if (c != '"')
            {
                word.Append(c);
                continue;
            }
            i++;
            if (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
            {
                error = "a closing double quote must end its argument";
                return false;
            }
            words.Add(word.ToString());
            error = "";
            return true;
        }
        error = "a double quote is not closed";
        return false;
    }

    static bool TryBare(string line, ref int i, List<string> words, out string error)
    {
        var start = i;
        while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
        {
            if (line[i] == '"')
            {
                error = "a double quote inside a word; put the whole argument in quotes";
                return false;
            }
            i++;
        }
        words.Add(line[start..i]);
        error = "";
        return true;
    }
}

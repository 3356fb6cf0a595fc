using System.Reflection;
using Foosfield.Game.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Tests.Scene;

/// <summary>The screens' tables of texts, in every project that shows texts: every text is there in both languages.</summary>
public class WordsTests
{
    static readonly Assembly[] Showing = [typeof(Words).Assembly, typeof(PauseTexts).Assembly, typeof(Foosfield.Net.Notice).Assembly, typeof(Foosfield.App.Running.GameSession).Assembly];

    static IEnumerable<(string Where, Words Words)> AllTables()
    {
        foreach (var type in Showing.SelectMany(a => a.GetTypes()))
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (field.FieldType == typeof(Words)) yield return ($"{type.Name}.{field.Name}", (Words)field.GetValue(null)!);
                else if (field.FieldType == typeof(Words[]))
                {
                    var all = (Words[])field.GetValue(null)!;
                    for (int i = 0; i < all.Length; i++) yield return ($"{type.Name}.{field.Name}[{i}]", all[i]);
                }
            }
    }

    [Fact]
    public void Every_text_of_every_screen_table_has_its_Spanish_and_its_English()
    {
        var found = AllTables().ToList();
        Assert.Contains(found, t => t.Where.StartsWith("PauseTexts.", StringComparison.Ordinal));
        Assert.Contains(found, t => t.Where.StartsWith("HowToPlayTexts.", StringComparison.Ordinal));
        Assert.Contains(found, t => t.Where.StartsWith("OnlineTexts.", StringComparison.Ordinal));
        Assert.Contains(found, t => t.Where.StartsWith("NoticeTexts.", StringComparison.Ordinal));
        Assert.Contains(found, t => t.Where.StartsWith("LinkTexts.", StringComparison.Ordinal));
        Assert.Contains(found, t => t.Where.StartsWith("Diccionario.", StringComparison.Ordinal));
        var missing = found.Where(t => string.IsNullOrWhiteSpace(t.Words.Es) || string.IsNullOrWhiteSpace(t.Words.En)).Select(t => t.Where).ToList();
        Assert.True(missing.Count == 0, "texts missing a language: " + string.Join(", ", missing));
        // A number put into a text goes into both of its languages.
        static string Holes(string text) => string.Concat(System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+").Select(m => m.Value));
        var uneven = found.Where(t => Holes(t.Words.Es) != Holes(t.Words.En)).Select(t => t.Where).ToList();
        Assert.True(uneven.Count == 0, "texts whose languages take different numbers: " + string.Join(", ", uneven));
    }

    [Theory]
    [InlineData("es", "sí")]
    [InlineData("en", "yes")]
    [InlineData("fr", null)]
    public void A_text_is_given_in_Spanish_or_English_and_in_no_other(string idioma, string? expected) =>
        Assert.Equal(expected, new Words("sí", "yes").In(idioma));
}

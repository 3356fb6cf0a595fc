using System.Reflection;
using System.Text.RegularExpressions;
using Foosfield.Game.Ui;
using Foosfield.Net;
using Foosfield.Scene.Ui;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene;

/// <summary>The screens' tables of texts, in every project that shows texts: every text is there in both languages, and none is written in the code outside them.</summary>
public class WordsTests
{
    static readonly Assembly[] Showing = [typeof(Words).Assembly, typeof(PauseTexts).Assembly, typeof(Foosfield.Net.Notice).Assembly, typeof(Foosfield.App.Running.GameSession).Assembly];

    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Every project of the game, the engine's and the server's included: a text can go astray in any of them.</summary>
    static readonly Assembly[] Game = [.. Showing, typeof(Foosfield.Platform.Engine).Assembly, typeof(Foosfield.Platform.Desktop.DesktopHost).Assembly, typeof(Foosfield.Server.RoomServer).Assembly];

    static IEnumerable<FieldInfo> WordsFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Where(f => f.FieldType == typeof(Words));

    /// <summary>A table's field holds texts: one, a row of them, or a row of records that each carry some (an advert's title and body).</summary>
    static bool HoldsWords(Type type) => type == typeof(Words) || type.IsArray && type.GetElementType() is Type row && (row == typeof(Words) || row.IsValueType && WordsFields(row).Any());

    static IEnumerable<(string Where, Words Words)> WordsIn(string where, object? value) => value switch
    {
        Words words => [(where, words)],
        Array row => row.Cast<object>().SelectMany((item, i) => WordsIn($"{where}[{i}]", item)),
        null => [],
        _ => WordsFields(value.GetType()).Select(f => ($"{where}.{f.Name}", (Words)f.GetValue(value)!)),
    };

    static IEnumerable<(string Where, Words Words)> AllTables() =>
        from type in Game.SelectMany(a => a.GetTypes())
        where !type.ContainsGenericParameters
        from field in type.GetFields(Statics)
        where HoldsWords(field.FieldType)
        from text in WordsIn($"{type.Name}.{field.Name}", field.GetValue(null))
        select text;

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

    /// <summary>Spanish reads by its letters and marks or by its little words; the code's own names (camara, colorEstadio1) and the language codes have neither.</summary>
    static readonly Regex Spanish = new(@"[áéíóúñü¿¡]|\b(el|la|los|las|del|al|que|con|para|por|una|unos|unas|sus|hay|ya|se|de|sin|tu|mi)\b", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    /// <summary>A table is a type that keeps texts in static fields of <see cref="Words"/>; its texts are written where those fields are made.</summary>
    static bool InTable(MemberInfo where) => where.Name == ConstructorInfo.TypeConstructorName && where.DeclaringType!.GetFields(Statics).Any(f => HoldsWords(f.FieldType));

    [Fact]
    public void No_text_of_the_interface_is_written_in_the_code_outside_a_table()
    {
        var literals = Game.SelectMany(StringLiterals.In).ToList();
        // A constant's text goes into each method that uses it, and stays in its field.
        Assert.Contains(literals, l => l.Where is FieldInfo { IsLiteral: true });
        // The scan reads the tables' own texts, and would know them for Spanish.
        Assert.Contains(literals, l => l.Text == LinkTexts.TheRoomServer.Es && InTable(l.Where) && Spanish.IsMatch(l.Text));
        var inline = literals.Where(l => !InTable(l.Where) && Spanish.IsMatch(l.Text))
            .Select(l => $"{l.Where.DeclaringType!.FullName}.{l.Where.Name}: \"{l.Text}\"").Distinct().ToList();
        Assert.True(inline.Count == 0, "texts written in the code, not in a table of both languages:\n" + string.Join("\n", inline));
    }

    [Theory]
    [InlineData("la sala en ", true)]
    [InlineData(" no respondió en ", true)]
    [InlineData("Toca para cerrar", true)]
    [InlineData("¿Salir?", true)]
    [InlineData("Empezar de nuevo", true)]
    [InlineData("Back to menu", false)]
    [InlineData("the room server at ", false)]
    [InlineData("colorEstadio1", false)]
    [InlineData("es", false)]
    [InlineData("sound: muted (M)", false)]
    public void The_scan_knows_Spanish_from_English_and_from_the_code_s_names(string text, bool spanish) =>
        Assert.Equal(spanish, Spanish.IsMatch(text));

    [Theory]
    [InlineData("es", "sí")]
    [InlineData("en", "yes")]
    [InlineData("fr", null)]
    public void A_text_is_given_in_Spanish_or_English_and_in_no_other(string idioma, string? expected) =>
        Assert.Equal(expected, new Words("sí", "yes").In(idioma));
}

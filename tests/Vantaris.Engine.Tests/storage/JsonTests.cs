/*
 * Pins down the JSON text that the engine's Json class writes and what it accepts when reading.
 * Small private types supply the shapes: inherited and computed members, records with constructor
 * defaults, enums, and the engine's vector, quaternion and colour types. Most tests compare exact
 * strings or push a value through Serialize and Deserialize, while the refusal tests use
 * TryDeserialize to see the error text. The tests share no mutable state, except that the culture
 * test swaps the thread's culture and must put it back.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantaris.Engine.Tests.Storage;

public sealed class JsonTests
{
    /// <summary>
    /// The gap in the numbering is deliberate test material: Rock is 0, Saucer 5 and Boss 6, so
    /// writing a member's position instead of its value would give 0,1,2 and fail.
    /// </summary>
    private enum Kind { Rock, Saucer = 5, Boss }

    /// <summary>
    /// Base type with one field and one property, both with non-default values, so a test can tell
    /// a member missing from the text (keeps 2 or "human") from one that was read.
    /// </summary>
    private class Creature
    {
        public int Legs = 2;
        public string Species { get; set; } = "human";
    }

    /// <summary>Fields and properties interleaved, after a base type's members, with one computed member.</summary>
    private sealed class Player : Creature
    {
        public string Name = "";
        public int Level { get; set; }
        public float Speed = 1.5f;
        /// <summary>
        /// Has no setter, so it is written but cannot be read back. The expected text places it
        /// last, after is_active, although it is declared between Speed and Title.
        /// </summary>
        public int NextLevel => Level + 1;
        public string? Title { get; set; }

        [JsonPropertyName("is_active")]
        public bool Active;
    }

    /// <summary>
    /// No parameter has a default, so a member missing from the text falls back to the type's own
    /// default: false for IsCompleted, 0 for PlayCount.
    /// </summary>
    private sealed record Status(string Id, bool IsCompleted, int PlayCount);

    /// <summary>
    /// The defaults differ from default(T) for Volume and Favourite, so a reader that filled in
    /// zeroes instead of the constructor's defaults would be caught.
    /// </summary>
    private sealed record Settings(float Volume = 0.8f, bool Muted = false, Kind Favourite = Kind.Saucer);

    private sealed class Save
    {
        public int Lives = 3;
        public string Pilot = "nova";
        public Kind Enemy = Kind.Boss;
        public int[] Scores = [1, 2];
        public Vector3 Spawn = new(1, 2, 3);
        public Quaternion Facing = Quaternion.Identity;
        public Color Tint = Color.White;
    }

    private sealed class Shapes
    {
        public Vector2 Two;
        public Vector3 Three;
        public Vector4 Four;
        public Quaternion Turn;
        public Color Glow;
        /// <summary>
        /// Serves both nullable cases: an explicit null must come back as null, and a partial
        /// object must become a vector.
        /// </summary>
        public Vector3? Maybe = null;
    }

    [Fact]
    public void Members_are_written_compactly_in_declaration_order_base_first_with_explicit_nulls_and_enums_as_integers()
    {
        var player = new Player { Name = "Ada", Level = 4, Active = true };

        // Base members come first, then Player's own in declaration order with fields and
        // properties mixed. Title shows that null is written out, and NextLevel is 4 + 1 = 5.
        Assert.Equal(
            """{"Legs":2,"Species":"human","Name":"Ada","Level":4,"Speed":1.5,"Title":null,"is_active":true,"NextLevel":5}""",
            Json.Serialize(player));
        Assert.Equal("""{"Id":"tutorial","IsCompleted":true,"PlayCount":3}""", Json.Serialize(new Status("tutorial", true, 3)));
        Assert.Equal("""[0,5,6]""", Json.Serialize(new[] { Kind.Rock, Kind.Saucer, Kind.Boss }));
        Assert.Equal("null", Json.Serialize<Player?>(null));
    }

    /// <summary>
    /// The third row differs from a missing member: an explicit null replaces "human", while an
    /// absent Species keeps it. The second row puts nested objects and arrays under an unknown
    /// name, so the reader must skip a whole subtree and still find Legs after it.
    /// </summary>
    [Theory]
    [InlineData("""{"Legs":7}""", 7, "human", "")]
    [InlineData("""{"Name":"Bo","Unknown":{"deep":[1,{"x":2}]},"Legs":4,"Other":null}""", 4, "human", "Bo")]
    [InlineData("""{"Species":null}""", 2, null, "")]
    [InlineData("""{}""", 2, "human", "")]
    public void Reading_ignores_unknown_members_and_missing_ones_keep_the_constructors_value(
        string text, int legs, string? species, string name)
    {
        var player = Json.Deserialize<Player>(text);

        Assert.Equal(legs, player.Legs);
        Assert.Equal(species, player.Species);
        Assert.Equal(name, player.Name);
        // No row mentions Speed, so the field initializer's 1.5 has to survive each of them.
        Assert.Equal(1.5f, player.Speed);
    }

    [Fact]
    public void Records_take_missing_members_from_their_constructors_defaults_and_enums_from_integers()
    {
        // Volume and Favourite are absent and take 0.8 and Saucer from the constructor; zeroes
        // would make the records unequal. The next case lists members out of constructor order,
        // and 6 maps to Boss.
        Assert.Equal(new Settings(0.8f, true, Kind.Saucer), Json.Deserialize<Settings>("""{"Muted":true,"Extra":1}"""));
        Assert.Equal(new Settings(0.25f, false, Kind.Boss), Json.Deserialize<Settings>("""{"Favourite":6,"Volume":0.25}"""));
        Assert.Equal(new Status("a", false, 0), Json.Deserialize<Status>("""{"Id":"a"}"""));
    }

    [Fact]
    public void Vectors_quaternions_and_colours_are_objects_of_lower_case_members()
    {
        var shapes = new Shapes
        {
            Two = new(1, -2),
            Three = new(0.5f, 0, -3),
            Four = new(1, 2, 3, 4),
            Turn = new(0, 0.70710677f, 0, 0.70710677f),
            Glow = new Color(1, 0.5f, 0, 0.25f),
        };

        string text = Json.Serialize(shapes);

        // Whole numbers are written without a decimal point and floats in their shortest form,
        // 0.70710677 rather than a longer double expansion. The text is compared in full, so a
        // change in member order or spacing fails here.
        Assert.Equal(
            """{"Two":{"x":1,"y":-2},"Three":{"x":0.5,"y":0,"z":-3},"Four":{"x":1,"y":2,"z":3,"w":4}"""
            + ""","Turn":{"x":0,"y":0.70710677,"z":0,"w":0.70710677},"Glow":{"r":1,"g":0.5,"b":0,"a":0.25},"Maybe":null}""",
            text);
        var back = Json.Deserialize<Shapes>(text);
        Assert.Equal(shapes.Two, back.Two);
        Assert.Equal(shapes.Three, back.Three);
        Assert.Equal(shapes.Four, back.Four);
        Assert.Equal(shapes.Turn, back.Turn);
        Assert.Equal(shapes.Glow, back.Glow);
        Assert.Null(back.Maybe);
    }

    [Fact]
    public void Vector_members_that_are_missing_take_neutral_values_and_unknown_ones_are_skipped()
    {
        var shapes = Json.Deserialize<Shapes>(
            """{"Three":{"z":2,"q":{"nested":[1]},"x":1},"Turn":{},"Glow":{"r":1},"Maybe":{"y":4}}""");

        // z arrives before x with an unknown nested member between them, so reading goes by name
        // and not by position. The missing y becomes 0.
        Assert.Equal(new Vector3(1, 0, 2), shapes.Three);
        // Neutral does not mean zero throughout: an empty object gives the identity rotation,
        // whose w is 1, and a colour without "a" gets alpha 1, while its missing g and b become 0.
        Assert.Equal(Quaternion.Identity, shapes.Turn);
        Assert.Equal(new Color(1, 0, 0, 1), shapes.Glow);
        Assert.Equal(new Vector3(0, 4, 0), shapes.Maybe);
        // An array is not accepted as a shorthand for a vector, and the message has to name the
        // type that could not be read.
        Assert.False(Json.TryDeserialize<Shapes>("""{"Three":[1,2,3]}""", out _, out string error));
        Assert.Contains("Vector3", error);
    }

    [Fact]
    public void Maps_keep_their_order_in_writing_and_reading()
    {
        var map = new Dictionary<string, int> { ["zeta"] = 1, ["alpha"] = 2, ["mid"] = 3 };
        Assert.Equal("""{"zeta":1,"alpha":2,"mid":3}""", Json.Serialize(map));

        var read = Json.Deserialize<Dictionary<string, int>>("""{"b":1,"c":2,"a":3}""");
        Assert.Equal(["b", "c", "a"], read.Keys);

        // A removal leaves a hole that a plain dictionary refills out of order; an ordered one does not.
        var ordered = new OrderedDictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3 };
        // Removing "a" and then adding "d" must give b, c, d. Reusing the freed slot would put d
        // first.
        ordered.Remove("a");
        ordered["d"] = 4;
        Assert.Equal("""{"b":2,"c":3,"d":4}""", Json.Serialize(ordered));
        Assert.Equal(["b", "c", "d"], Json.Deserialize<OrderedDictionary<string, int>>(Json.Serialize(ordered)).Keys);
    }

    /// <summary>
    /// Edge values for float formatting: the smallest subnormal, the smallest normal, both
    /// extremes, negative zero, and the non-finite values, which standard JSON numbers cannot
    /// express. 16777217 is not representable as a float and is already 16777216 before the test
    /// runs.
    /// </summary>
    public static TheoryData<float> Floats =>
    [
        0.1f, 1f / 3f, -2.5e-7f, float.MaxValue, float.MinValue, float.Epsilon, 1.17549435e-38f, -0f, 16777217f, 123456.79f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_read_back_to_the_same_bits_alone_and_inside_vectors(float value)
    {
        float alone = Json.Deserialize<float>(Json.Serialize(value));
        // The negated copy in Y exercises the opposite sign of each value, so positive zero and
        // the negative extremes are covered as well.
        var vector = Json.Deserialize<Vector3>(Json.Serialize(new Vector3(value, -value, 1)));

        AssertSame(value, alone);
        AssertSame(value, vector.X);
        AssertSame(-value, vector.Y);

        // NaN has no sign or payload worth keeping; every other float keeps its exact bits, the sign of zero included.
        static void AssertSame(float expected, float actual)
        {
            // Bits are compared because -0f equals 0f as a number, so a lost sign would otherwise
            // pass unnoticed.
            if (float.IsNaN(expected)) Assert.True(float.IsNaN(actual));
            else Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(actual));
        }
    }

    [Fact]
    public void Many_random_floats_and_doubles_round_trip()
    {
        // The fixed seed gives the same sequence of values on each run, so a failure can be
        // repeated.
        var random = new Random(1234);
        for (int i = 0; i < 20_000; i++)
        {
            // Next() yields 31 non-negative bits, so the sign bit is drawn separately and moved
            // into bit 31. Random bits spread the values over the exponents instead of crowding
            // them between 0 and 1.
            float f = BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next(2) << 31));
            double d = BitConverter.Int64BitsToDouble(random.NextInt64());
            // Random bits can form NaN or infinity, which the theory above covers; one non-finite
            // value skips the whole round.
            if (!float.IsFinite(f) || !double.IsFinite(d)) continue;
            Assert.Equal(f, Json.Deserialize<Color>(Json.Serialize(new Color(f, 0, 0))).R);
            Assert.Equal(f, Json.Deserialize<float[]>(Json.Serialize(new[] { f }))[0]);
            Assert.Equal(d, Json.Deserialize<double>(Json.Serialize(d)));
        }
    }

    [Fact]
    public void Numbers_ignore_the_current_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so a clone is needed before its separators can be
        // changed. With this culture a careless formatter would write -2.25 as ~2,25.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NegativeSign = "~";
        try
        {
            CultureInfo.CurrentCulture = comma;
            string text = Json.Serialize(new Save { Spawn = new(1.5f, -2.25f, 0) });
            Assert.Contains("""Spawn":{"x":1.5,"y":-2.25,"z":0}""", text);
            Assert.Equal(new Vector3(1.5f, -2.25f, 0), Json.Deserialize<Save>(text).Spawn);
        }
        finally
        {
            // Restored even when an assertion fails, or later code on this thread would run with
            // the altered culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Round_trip_keeps_every_member_and_letters_stay_readable()
    {
        var save = new Save
        {
            Lives = 9,
            Pilot = "Zoë «Nova» 星",
            Enemy = Kind.Rock,
            Scores = [10, 20, 30],
            Spawn = new(-1, 0.1f, 1e-3f),
            Facing = new(0.1f, 0.2f, 0.3f, 0.927362f),
            Tint = Color.Hex("#FF8800"),
        };

        string text = Json.Serialize(save);
        var back = Json.Deserialize<Save>(text);

        Assert.Contains("Zoë «Nova» 星", text);
        // Save has no value equality, so writing the copy again and comparing the texts covers the
        // written members in one step, including Facing and Enemy.
        Assert.Equal(Json.Serialize(back), text);
        Assert.Equal(save.Scores, back.Scores);
        Assert.Equal(save.Tint, back.Tint);
    }

    /// <summary>
    /// The rows are empty text, an unfinished object, a value of the wrong type, an object whose
    /// closing brace is missing, a bare null and an array. Null is valid JSON but no Save, so it is
    /// refused as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("""{"Lives":"three"}""")]
    [InlineData("""{"Lives":3""")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void Text_that_is_not_a_document_of_the_type_is_refused_with_a_reason(string text)
    {
        Assert.False(Json.TryDeserialize<Save>(text, out var value, out string error));
        Assert.Null(value);
        Assert.NotEmpty(error);
        // Both entry points must agree: where TryDeserialize returns false with a reason,
        // Deserialize throws.
        Assert.Throws<JsonException>(() => Json.Deserialize<Save>(text));
    }

    [Fact]
    public void Null_is_a_value_where_a_nullable_value_type_is_asked_for()
    {
        Assert.Null(Json.Deserialize<int?>("null"));
        Assert.Equal(4, Json.Deserialize<int?>("4"));
    }
}

/*
 * Checks the delegates that PropertyCopier.Get returns for moving a value from one property to
 * another, converting it where the types differ. Copy sets the source property, runs the delegate
 * between two Values objects and reads the target back, so a table row needs only property names
 * and values. The rows cover unchecked number casts, invariant text, nullable and object targets
 * and conversions decided at run time; further tests cover the exceptions that must reach the
 * caller. CanCopy is checked separately and looks at types alone.
 */
using System.Reflection;
using Zorvan.Framework;

namespace Zorvan.Tests.Framework.UI.Binding;

public sealed class PropertyCopierTests
{
    /// <summary>
    /// Rows pick a conversion by naming two of these properties, so a new type to test needs a
    /// property here first.
    /// </summary>
    private sealed class Values
    {
        public sbyte SByte { get; set; }
        public byte Byte { get; set; }
        public short Short { get; set; }
        public ushort UShort { get; set; }
        public int Int { get; set; }
        public uint UInt { get; set; }
        public long Long { get; set; }
        public ulong ULong { get; set; }
        public float Float { get; set; }
        public double Double { get; set; }
        public int? NullableInt { get; set; }
        public string? Text { get; set; }
        public object? Anything { get; set; }
        public bool Flag { get; set; }

        public int Refuses
        {
            get => 0;
            set => throw new ArgumentOutOfRangeException(nameof(value), "refused");
        }
    }

    private static PropertyInfo P(string rName) => typeof(Values).GetProperty(rName)!;

    private static object? Copy(string rFrom, object? rValue, string rTo)
    {
        var rSrc = new Values();
        P(rFrom).SetValue(rSrc, rValue);
        var rDst = new Values();
        PropertyCopier.Get(P(rFrom), P(rTo)).Invoke(rSrc, rDst);
        return P(rTo).GetValue(rDst);
    }

    /// <summary>
    /// A narrower integer keeps the low bits: 300 to byte is 300 - 256 = 44, and 0x1_0000_0005 to
    /// int is 5. The sbyte -1 is sign-extended to 64 one bits, which is ulong.MaxValue. Fractions
    /// are cut toward zero, so -2.9 gives -2, while 1e12 is too large for an int and is expected to
    /// stop at int.MaxValue. A null copied to text becomes an empty string and not null.
    /// </summary>
    public static TheoryData<string, object?, string, object?> Copies() => new()
    {
        // Numbers between number types behave as the language's unchecked casts do.
        { "Double", 2.9, "Int", 2 },
        { "Double", -2.9, "Int", -2 },
        { "Float", 1.5f, "Double", 1.5 },
        { "Double", 0.1, "Float", 0.1f },
        { "Int", 7, "Float", 7f },
        { "Int", 300, "Byte", (byte)44 },
        { "Long", 0x1_0000_0005L, "Int", 5 },
        { "Int", -1, "UInt", uint.MaxValue },
        { "UInt", uint.MaxValue, "Long", 4294967295L },
        { "SByte", (sbyte)-1, "ULong", ulong.MaxValue },
        { "ULong", ulong.MaxValue, "Float", 18446744073709551615f },
        { "ULong", ulong.MaxValue, "Long", -1L },
        { "UShort", (ushort)65535, "Short", (short)-1 },
        { "Double", 1e12, "Int", int.MaxValue },
        // Text properties take the invariant text of any value.
        { "Float", 1.5f, "Text", "1.5" },
        { "Int", -3, "Text", "-3" },
        { "Anything", null, "Text", "" },
        // Values that fit go as they are.
        { "Int", 4, "NullableInt", 4 },
        { "Text", "x", "Anything", "x" },
        { "Int", 4, "Anything", 4 },
        // No fixed conversion: the run-time one decides.
        { "Text", "12", "Int", 12 },
        { "Flag", true, "Int", 1 },
    };

    [Theory]
    [MemberData(nameof(Copies))]
    public void Copies_convert_as_the_language_does(string rFrom, object? rValue, string rTo, object? rExpected) =>
        Assert.Equal(rExpected, Copy(rFrom, rValue, rTo));

    [Theory]
    [InlineData("Flag", "Flag")]
    [InlineData("Int", "Int")]
    [InlineData("Float", "Float")]
    [InlineData("Int", "NullableInt")]
    public void A_pair_copied_often_keeps_copying_the_value_of_the_moment(string rFrom, string rTo)
    {
        var rCopy = PropertyCopier.Get(P(rFrom), P(rTo));
        var rDst = new Values();
        // One delegate serves all 40 rounds with changing values, ints from -20 to 253 for
        // example, so a value remembered from an earlier call would be caught.
        for (int i = 0; i < 40; i++)
        {
            var rSrc = new Values();
            object rValue = rFrom switch { "Flag" => i % 3 == 0, "Float" => i * 0.5f, _ => i * 7 - 20 };
            P(rFrom).SetValue(rSrc, rValue);
            rCopy(rSrc, rDst);
            Assert.Equal(rValue, P(rTo).GetValue(rDst));
        }
    }

    /// <summary>
    /// PropertyInfo.SetValue would wrap the setter's exception in a TargetInvocationException; the
    /// delegate must let the original type through.
    /// </summary>
    [Fact]
    public void A_setter_that_refuses_surfaces_its_own_exception() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Copy("Int", 1, "Refuses"));

    /// <summary>
    /// The source property is of type object, so only the value itself can show, at run time, that
    /// it has no way to become an int.
    /// </summary>
    [Fact]
    public void A_value_without_any_conversion_is_a_cast_error() =>
        Assert.Throws<InvalidCastException>(() => Copy("Anything", new Values(), "Int"));

    /// <summary>
    /// False does not mean that a copy fails: string to int and bool to int are false here, yet the
    /// table above copies "12" to 12 and true to 1. Those conversions depend on the run-time value
    /// and so are not fixed ones.
    /// </summary>
    [Theory]
    [InlineData(typeof(double), typeof(int), true)]
    [InlineData(typeof(int), typeof(string), true)]
    [InlineData(typeof(int), typeof(int?), true)]
    [InlineData(typeof(string), typeof(int), false)]
    [InlineData(typeof(bool), typeof(int), false)]
    [InlineData(typeof(int), typeof(char), false)]
    public void CanCopy_answers_for_the_fixed_conversions(Type rFrom, Type rTo, bool bExpected) =>
        Assert.Equal(bExpected, PropertyCopier.CanCopy(rFrom, rTo));
}

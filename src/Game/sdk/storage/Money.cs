/// <summary>An amount of money: a decimal rounded to cents (halves away from zero) when converted from one.</summary>
public readonly struct Money : IEquatable<Money>
{
    public decimal Value { get; }

    public Money(decimal i_Value)
    {
        Value = i_Value;
    }

    public Money(Money i_Other)
    {
        Value = i_Other.Value;
    }

    public static implicit operator Money(decimal i_Value) => new(Math.Round(i_Value, 2, MidpointRounding.AwayFromZero));
    public static implicit operator decimal(Money i_Money) => i_Money.Value;

    public bool Equals(Money i_Other) => Value == i_Other.Value;
    public override bool Equals(object? i_Obj) => i_Obj is Money m && Equals(m);
    public override int GetHashCode() => Value.GetHashCode();
    public static bool operator ==(Money a, Money b) => a.Equals(b);
    public static bool operator !=(Money a, Money b) => !a.Equals(b);
}

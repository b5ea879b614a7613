/// <summary>Writes upgrade ladders as (Ecto, Gems, value) steps; a Gems amount of 0 leaves Gems out of the price.</summary>
public sealed class UpgradeLadder(VirtualCoinSO ecto, VirtualCoinSO gems)
{
    public UpgradeSO Build(string name, IReadOnlyList<(int Ecto, int Gems, float Value)> steps) => new()
    {
        Name = name,
        _stats = [.. steps.Select(Level)],
    };

    private UpgradeLevel Level((int Ecto, int Gems, float Value) step) =>
        new(step.Gems > 0 ? [new Price(ecto, step.Ecto), new Price(gems, step.Gems)] : [new Price(ecto, step.Ecto)], step.Value);
}

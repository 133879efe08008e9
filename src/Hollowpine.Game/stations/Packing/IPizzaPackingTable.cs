namespace Hollowpine.Tillhouse.Processors.Spawners;

/// <summary>A packing table as its box supply sees it: told after every spawn of the supply.</summary>
public interface IPizzaPackingTable
{
    void PizzaPackingSequenceComplete();
}

using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The hired cleaners as a dirty dine-in table asks for them. The employees' manager provides it by
/// registering an implementation with <c>world.SetService&lt;ITableCleaningService&gt;(…)</c>; until
/// then <see cref="TableServices.Cleaning"/> hands out a stand-in that does nothing.
/// </summary>
public interface ITableCleaningService
{
    /// <summary>
    /// Gives every hired cleaner a job at <paramref name="trashCleanPoint"/>. A dirty table asks again
    /// every second; a cleaner keeps at most one pending request per point.
    /// </summary>
    void RequestTableCleaningService(Transform trashCleanPoint);

    /// <summary>Withdraws the job at <paramref name="trashCleanPoint"/> from every hired cleaner.</summary>
    void RequestCancelCleaningService(Transform trashCleanPoint);
}

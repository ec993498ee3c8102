using System.Globalization;
using Zorvani.Game.Data;

namespace Zorvani.Game.Garage;

/// <summary>
/// The seven cars the showroom presents, taken from the car table so that the names and the
/// figures are the ones the player meets on the board: the earning is the car's income per
/// second, the speed follows from its lap time.
/// </summary>
public static class ShowroomCars
{
    public const int Count = 7;

    /// <summary>The top speed shown for a car that laps in <paramref name="lapSeconds"/>: the first car, at 12 s a lap, does 100.</summary>
    public static int SpeedOf(float lapSeconds) => lapSeconds > 0 ? (int)MathF.Round(1200f / lapSeconds) : 0;

    public static IReadOnlyList<CarModel> From(ItemNodeGroupData cars)
    {
        var list = new List<CarModel>(Count);
        for (int level = 1; level <= Count; level++)
        {
            var car = cars.GetDataItemWithLevel(level);
            if (car == null) break;
            list.Add(new CarModel(
                (level - 1).ToString(CultureInfo.InvariantCulture),
                car.Name,
                SpeedOf(car.PerCircleTime).ToString(CultureInfo.InvariantCulture) + " km/h",
                car.ProfitPerSec.ToString("0.##", CultureInfo.InvariantCulture) + " Gold/s",
                false,
                car.Level));
        }
        return list;
    }
}

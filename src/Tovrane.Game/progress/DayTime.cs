using System.Text.Json.Serialization;

namespace Tovrane.Progress;

/// <summary>A point in local time, stored field by field in the save file.</summary>
// A field name the record does not have is a damaged name: the file is refused, not read as a reset field.
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public struct DayTime
{
    public int Year;
    public int Month;
    public int Day;
    public int Hour;
    public int Minute;
    public int Second;

    public void Init() => Init(2000, 1, 1, 0, 0, 0);

    public void Init(int year, int month, int day, int hour, int minute, int second)
    {
        Year = year;
        Month = month;
        Day = day;
        Hour = hour;
        Minute = minute;
        Second = second;
    }

    public readonly bool IsEmpty() =>
        Year == 0 && Month == 0 && Day == 0 && Hour == 0 && Minute == 0 && Second == 0;
}

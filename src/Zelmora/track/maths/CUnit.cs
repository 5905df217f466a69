namespace Zelmora.Track;

/// <summary>Conversions between the units of the dynamics (m, m/s) and of tables and displays (km, km/h).</summary>
public static class CUnit
{
    public static float KmPerH(float mPerSec) => mPerSec * 3.6f;

    public static float MPerSec(float kmPerH) => kmPerH / 3.6f;

    public static float Km(float meter) => meter / 1000f;

    public static float Meter(float km) => km * 1000f;
}

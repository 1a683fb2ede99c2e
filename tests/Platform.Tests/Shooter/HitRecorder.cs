namespace HeroCity.Platform.Tests.Shooter;

/// <summary>Writes down the packed hits and bullet hits its object receives, as a damage component would take them.</summary>
internal sealed class HitRecorder : Behaviour
{
    public List<PackedHit> Hits { get; } = new();

    public int BulletHits { get; private set; }

    public int TotalDamage => Hits.Sum(h => h.Damage);

    public void ApplyDamage(PackedHit hit) => Hits.Add(hit);

    public void OnBulletHit() => BulletHits++;
}

/*
 * Follows the references from units, weapons, deaths, effects, commands and gauges to the rows,
 * templates and sprites that draw them. Run goes through these groups in turn, and each reports on
 * the shared ContentReport without needing another's result. The paths of templates all end up in
 * RequireTemplate, which turns one path into the names for both sides, finds each template and
 * inspects its root. Names that are built in code rather than written in a sheet come last, in
 * CheckFixedNames.
 */
using System.Runtime.CompilerServices;

namespace Gorvanth.Tools;

/// <summary>
/// Everything that the battle view will ask for exists: the rows of its sheets, and the templates and sprites they name.
/// </summary>
internal sealed class PresentationCheck : IContentCheck
{
    private const int BattlefieldCount = 8;

    /// <summary>
    /// The values of isMine: true for the player's own side, false for the other.
    /// </summary>
    private static readonly bool[] Sides = [true, false];

    /// <summary>
    /// Failures that the engine logs while it loads templates are noted as well. A ContentException
    /// thrown by one of these checks is noted too, but ends the pass, so the checks after it do not
    /// run.
    /// </summary>
    public void Run(ContentReport report) => report.AttemptInEngine("content/sheets/presentation", () =>
    {
        CheckUnits(report);
        CheckWeapons(report);
        CheckDeaths(report);
        CheckEffects(report);
        CheckCommands(report);
        CheckGauges(report);
        CheckFixedNames(report);
    });

    private static void CheckUnits(ContentReport report)
    {
        var data = report.Data;
        foreach (var unit in report.Battle.UnitData.Values)
        {
            // The look has no id field of its own in the unit's row: it must be keyed by the
            // unit's id.
            report.Refer(unit, unit.id, data.UnitRenderData);
            report.Refer(unit, unit.fxId, data.UnitFXData);
            report.Refer(unit, unit.hpBarId, data.HpGaugeSizeData);
            report.Require(unit, unit.unitSymbol.IsEmpty() || SpriteAtlas.Has(unit.unitSymbol), $"there is no sprite \"{unit.unitSymbol}\"", nameof(unit.unitSymbol));
        }

        foreach (var look in data.UnitRenderData.Values)
        {
            // The second scale counts only where there is a second model to apply it to.
            report.Require(
                look, look.scale > 0 && (look.additionalAsset.IsEmpty() || look.scale2 > 0), "a model needs a scale above 0");
            RequireTemplate<SceneObject>(report, look, UnitInstance.ModelFolder, look.asset);
            RequireTemplate<SceneObject>(report, look, UnitInstance.ModelFolder, look.additionalAsset);
        }

        foreach (var row in data.UnitFXData.Values)
        {
            RequireEffects(report, row, row.spawn, row.landing, row.moving);
            report.Refer(row, row.deathFxId, data.DeathFXData);
        }

        // These two go the other way: a row must belong to something that exists, but a unit
        // without a sound or a look without a mapping is no mistake.
        data.UnitSound.Values.ToList().ForEach(row => report.Refer(row, row.id, report.Battle.UnitData));
        data.AnimationMapping.Values.ToList().ForEach(row => report.Refer(row, row.id, data.UnitRenderData));
    }

    private static void CheckWeapons(ContentReport report)
    {
        foreach (var row in report.Data.WeaponFXData.Values)
        {
            // Missing muzzles count as none, and RequireTemplate passes over empty entries in the
            // list.
            RequireEffects(report, row, [row.splash, .. row.muzzles ?? [], .. row.hit]);
            RequireTemplate<Projectile>(report, row, UnitEffect.EffectFolder, row.projectileAsset);
            report.Refer(row, row.deathFlyingId, report.Data.DeathFlyingData);
        }

        report.Battle.WeaponData.Values.ToList().ForEach(weapon => report.Refer(weapon, weapon.fxId, report.Data.WeaponFXData));
        report.Data.SplashAlarmData.Values.ToList().ForEach(row => report.Refer(row, row.weaponId, report.Battle.WeaponData));
    }

    private static void CheckDeaths(ContentReport report)
    {
        var (timing, flights) = (report.Data.DeathCommonData, report.Data.DeathFlyingData);
        // The length must match exactly, so a new value in UnitType calls for a new time in the
        // sheet.
        report.Require(timing, timing.remainTime.Length == Enum.GetValues<UnitType>().Length, "every type of unit needs a time");
        RequireEffects(report, timing, timing.shieldDeathEffect);
        // All holds for an empty sheet, hence the separate count.
        report.Require(
            flights, flights.Count > 0 && flights.Values.All(row => row.gravity > 0), "there must be flights, each with gravity");
        foreach (var row in report.Data.DeathFXData.Values)
        {
            RequireEffects(report, row, row.asset);
            RequireTemplate<SceneObject>(report, row, UnitEffect.EffectFolder, row.deathParts);
            report.Require(row, row.deathParts.IsEmpty() || row.partsScale > 0, "parts need a scale above 0");
            report.Refer(row, row.partsFlyingId, flights);
        }
    }

    private static void CheckEffects(ContentReport report)
    {
        foreach (var effect in report.Battle.EffectData.Values)
        {
            report.Refer(effect, effect.fxId, report.Data.EffectFXData);
            RequireTemplate<SceneObject>(report, effect, UnitGaugeFX.IconFolder, effect.icon);
        }

        foreach (var row in report.Data.EffectFXData.Values)
        {
            RequireEffects(report, row, row.effect);
            // An effect may leave its colour empty, as black is put in its place before the test;
            // the colours in CheckGauges may not.
            RequireColor(report, row, row.color.OnEmpty("000000"));
        }

        // The id of such a row is itself the path of an effect.
        report.Data.ArtAssetSoundData.Values.ToList().ForEach(row => RequireEffects(report, row, row.id));
    }

    private static void CheckCommands(ContentReport report)
    {
        var battle = report.Battle;
        foreach (var row in report.Data.CommandVFXData.Values)
        {
            // The type picks the table to search. A type other than these three gives false, so a
            // misspelt type is reported as well.
            bool known = row.type switch
            {
                "skill" => battle.CmdrSkillData.ContainsKey(row.sourceId),
                "card" => battle.CardData.ContainsKey(row.sourceId),
                var type => type == "unit" && battle.UnitData.ContainsKey(row.sourceId),
            };
            report.Require(row, known, $"there is no {row.type} \"{row.sourceId}\"", nameof(row.sourceId));
            // The sign is only a stem: "Ring" becomes "Ring_[IFF]" before ForSide makes each
            // side's name from it. An empty sign must become null, or the bare suffix would be
            // looked up.
            RequireEffects(report, row, row.airplaneAsset, row.effect, row.weaponSign.IsEmpty() ? null : $"{row.weaponSign}_[IFF]");
        }
    }

    private static void CheckGauges(ContentReport report)
    {
        var data = report.Data;
        // A value added to either enum, here or for the camera shakes, needs its own row in the
        // sheet; the value for none is exempt.
        report.RequireRows(
            data.UnitGaugeShowData, Enum.GetValues<UnitGaugeShowType>().Where(type => type != UnitGaugeShowType.none));
        report.RequireRows(data.UnitFlickeringData, FlickeringType.allyDamage, FlickeringType.enemyDamage);
        report.RequireRows(data.CameraShakeData, Enum.GetValues<CameraShakeType>().Where(type => type != CameraShakeType.NONE));
        data.UnitFlickeringData.Values.ToList().ForEach(row => RequireColor(report, row, row.color));
        RequireColor(report, data.RenderCommonData, data.RenderCommonData.allyColor);
        RequireColor(report, data.RenderCommonData, data.RenderCommonData.enemyColor);
        RequireTemplate<SceneObject>(report, data.UnitGaugeCommonData, UnitGaugeFX.IconFolder, data.UnitGaugeCommonData.hpIconHeal);
        RequireTemplate<SceneObject>(report, data.UnitGaugeCommonData, UnitGaugeFX.IconFolder, data.UnitGaugeCommonData.hpIconRepair);
        foreach (var size in data.HpGaugeSizeData.Values)
        {
            report.Require(size, size is { hpBarLength: > 0, unitValue: > 0 }, "a bar needs a length and a value for its marks");
        }
    }

    /// <summary>The names that the code puts together.</summary>
    private static void CheckFixedNames(ContentReport report)
    {
        // These names stand in no row, so most of their mistakes are put down to this sheet.
        object sheet = report.Data.RenderCommonData;
        // Maps 1 to 8 are required even if no arena uses them. Arenas on maps 3 and 9 add only map
        // 9.
        foreach (int map in Enumerable.Range(1, BattlefieldCount).Union(report.Data.ArenaMapData.Values.Select(row => row.mapIndex)))
        {
            RequireTemplate<Background>(report, report.Data.ArenaMapData, "", SceneData.MapPath(map));
        }

        foreach (var faction in BattleUtil.AllFactions)
        {
            RequireTemplate<ClipPlayer>(report, sheet, "", EntranceFlags.GetFlagPath(faction));
            RequireEffects(report, sheet, UnitEffect.GetBaseMountEffects(faction));
        }

        RequireEffects(report, sheet, [UnitInstance.StageChangeEffect, .. Sides.Select(EntranceFlags.GetRetakeEffect)]);
        RequireTemplate<Projectile>(report, sheet, UnitEffect.EffectFolder, Projectile.DummyAsset);
    }

    /// <summary>
    /// Takes six or eight hex digits without a leading "#"; null and empty text fail.
    /// </summary>
    private static void RequireColor(ContentReport report, object row, string? color) =>
        report.Require(row, color is { Length: 6 or 8 } && color.All(char.IsAsciiHexDigit), $"\"{color}\" is not RRGGBB");

    /// <summary>
    /// The empty field overrides the caller's expression, which would be "path", the name of the
    /// lambda's parameter and not of a field in the row.
    /// </summary>
    private static void RequireEffects(ContentReport report, object row, params string?[] paths) =>
        Array.ForEach(paths, path => RequireTemplate<FXComp>(report, row, UnitEffect.EffectFolder, path, field: ""));

    /// <summary>
    /// Unless the path is empty, its template exists for both sides, with a <typeparamref name="T"/> as or on its root.
    /// </summary>
    private static void RequireTemplate<T>(
        ContentReport report, object row, string folder, string? path, [CallerArgumentExpression(nameof(path))] string field = "")
        where T : class
    {
        // Where ForSide gives both sides the same name, Distinct leaves one lookup; otherwise each
        // side's template is checked and can be reported by itself.
        foreach (string name in string.IsNullOrEmpty(path) ? [] : Sides.Select(isMine => folder + UnitEffect.ForSide(path, isMine)).Distinct())
        {
            var template = Assets.Find<Template>(name);
            report.Require(row, template is not null, $"there is no template \"{name}\"", field);
            // Only a template that was found is inspected, so a missing one yields one message and
            // not two. The root may be the wanted type itself or carry it as a component.
            template?.Inspect(root =>
                report.Require(row, root is T || root.GetComponent<T>() is not null, $"\"{name}\" has no {typeof(T).Name}", field));
        }
    }
}

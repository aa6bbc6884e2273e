/*
 * Drives the skill popup and the skills behind it in a simulated battle that AbilityBattle sets up
 * for a given tank, level and seed. Popup tests follow one cycle: OpenPopup offers cards, the
 * battle runs on for about a second, the time scale drops to 0, and Pick takes a card and resumes
 * play. That is why Run(1.1f) stands between opening and picking. Other tests call a Skill_ method
 * or ChooseSkill directly and check the battle's numbers, or wait with RunUntil for effects that
 * take time.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Engine.UI;
using TankRoad.Game.Abilities;
using TankRoad.Game.Battle;

namespace TankRoad.Game.Tests.Abilities;

public sealed class SkillTests
{
    [Fact]
    public void OpenSkillPopUp_OnFirstLevel_OffersTheFirstThreeInSceneOrder()
    {
        // Several seeds are tried because a random draw could match the scene order by luck under
        // a single one.
        for (int seed = 1; seed <= 3; seed++)
        {
            using var g = new AbilityBattle(2, level: 0, seed: seed);
            // ToList fixes the expected cards before the popup opens; Take alone is lazy and would
            // be evaluated only at the comparison.
            var first = g.Pool().Take(3).ToList();
            g.OpenPopup();
            Assert.Equal(first, g.Offered());
            g.Run(1.1f);
            g.Pick(first[1]);
            g.OpenPopup();
            // The pick left the pool; the next three in order are offered.
            Assert.Equal(g.Pool().Take(3).ToList(), g.Offered());
            Assert.DoesNotContain(first[1], g.Offered());
        }
    }

    [Fact]
    public void OpenSkillPopUp_OffersThreeDifferentSkills_AndAPickIsNeverOfferedAgain()
    {
        using var g = new AbilityBattle(2, level: 4, seed: 11);
        var taken = new List<string>();
        // If the popup offered just the first three cards of the pool, 12 rounds with one pick
        // each would show 3 + 11 = 14 different cards, which is why the check at the end asks for
        // more than 15.
        var seenOffers = new HashSet<string>();
        var passedOver = new HashSet<string>();
        bool passedOverCameBack = false;
        // The pool starts with 19 cards and 11 are gone before the last round, so 8 remain and a
        // full offer of three is possible every time.
        for (int round = 0; round < 12; round++)
        {
            g.OpenPopup();
            var offer = g.Offered();
            Assert.Equal(3, offer.Count);
            Assert.Equal(3, offer.Distinct().Count());
            Assert.Empty(offer.Intersect(taken));
            foreach (var s in offer) seenOffers.Add(s);
            // This runs before the round's own cards are added to passedOver, so only a card
            // refused in an earlier round counts as coming back.
            if (offer.Any(passedOver.Contains)) passedOverCameBack = true;
            g.Run(1.1f);
            g.Pick(offer[round % 3]);
            taken.Add(offer[round % 3]);
            foreach (var s in offer) if (s != offer[round % 3]) passedOver.Add(s);
            g.Step();
            Assert.DoesNotContain(offer[round % 3], g.Pool());
        }
        // Offers are random draws over the pool, not a fixed prefix of it.
        Assert.True(seenOffers.Count > 15);
        Assert.True(passedOverCameBack, "a skill offered and not taken never came back");
    }

    [Fact]
    public void Popup_OpensRunningThenPauses_AndAPickResumesWithTheDescriptionForThreeSeconds()
    {
        using var g = new AbilityBattle(2, level: 4);
        var bc = g.bc;
        g.OpenPopup();
        Assert.True(bc.skillCanvas.activeSelf);
        Assert.False(bc.canvas.inputEnabled);
        // The two waits fall on either side of the pause: at 0.5 s the battle still runs, at 1.1 s
        // it has stopped. The canvas accepts input again only with the stop.
        g.Run(0.5f);
        Assert.Equal(1f, g.host.time.timeScale);
        g.Run(0.6f);
        Assert.Equal(0f, g.host.time.timeScale);
        Assert.True(bc.canvas.inputEnabled);

        var pick = g.Offered()[0];
        g.Pick(pick);
        Assert.Equal(1f, g.host.time.timeScale);
        Assert.False(bc.skillCanvas.activeSelf);
        var holder = g.skills.SkillDescriptionHolder;
        Assert.True(holder.activeSelf);
        // The holder has one child per skill, named like its card, so the active names must be
        // exactly the pick.
        var shown = Enumerable.Range(0, holder.transform.childCount).Select(holder.transform.GetChild)
            .Where(t => t.gameObject.activeSelf).Select(t => t.gameObject.name).ToList();
        Assert.Equal([pick], shown);
        // Checks at 2.8 s and 3.2 s bracket the three seconds with room for frame length.
        g.Run(2.8f);
        Assert.True(holder.activeSelf);
        g.Run(0.4f);
        Assert.False(holder.activeSelf);
    }

    [Fact]
    public void Popup_CardsTakeNoClickBeforeTheBattleStops()
    {
        using var g = new AbilityBattle(2, level: 4);
        g.OpenPopup();
        var offer = g.Offered();
        // The key is held for one frame and released in the next, inside the opening second. An
        // unchanged offer means that the press picked nothing.
        g.input.SetKey(TankRoad.Engine.Input.Key.D1, true);
        g.Step();
        g.input.SetKey(TankRoad.Engine.Input.Key.D1, false);
        g.Step();
        Assert.Equal(offer, g.Offered());
        g.Run(1f);
        Assert.Equal(0f, g.host.time.timeScale);
        // The same kind of press works once the time scale is 0, which shows that the early one
        // failed because of its timing and not its route.
        g.input.SetKey(TankRoad.Engine.Input.Key.D2, true);
        g.Step();
        g.input.SetKey(TankRoad.Engine.Input.Key.D2, false);
        g.Step();
        Assert.Equal(1f, g.host.time.timeScale);
        Assert.DoesNotContain(offer[1], g.Pool());
    }

    [Fact]
    public void Popup_WithTheWholePoolTaken_ClosesAtOnceAndKeepsTheBattleGoing()
    {
        using var g = new AbilityBattle(2, level: 4);
        var bc = g.bc;
        while (g.skills.remaining > 0)
        {
            g.OpenPopup();
            g.Run(1.1f);
            // Index 0 is the one card sure to exist when fewer than three are left in the pool.
            g.Pick(g.Offered()[0]);
            g.Step();
        }
        g.OpenPopup();
        Assert.False(bc.skillCanvas.activeSelf);
        Assert.True(bc.canvas.inputEnabled);
        // 1.5 s is longer than the popup's opening, so a pause left scheduled by the empty popup
        // would show here as a time scale of 0.
        g.Run(1.5f);
        Assert.Equal(1f, g.host.time.timeScale);
    }

    [Fact]
    public void Popup_OfferedCardsStandSideBySideOnScreen_WithKeysOneToThree()
    {
        using var g = new AbilityBattle(2, level: 4);
        g.OpenPopup();
        g.Step();
        var row = g.skills.transform;
        var cards = Enumerable.Range(0, row.childCount).Select(row.GetChild).Where(t => t.gameObject.activeSelf)
            .Select(t => t.gameObject.GetComponent<TankRoad.Engine.UI.RectTransform>()!).ToList();
        Assert.Equal(3, cards.Count);
        // The child order in the row must match the order on screen from left to right, since card
        // i is compared with its left neighbour and must carry key D1 + i.
        for (int i = 0; i < cards.Count; i++)
        {
            Assert.True(cards[i].screenMin.X >= 0 && cards[i].screenMax.X <= 1280, $"card {i} off screen");
            if (i > 0) Assert.True(cards[i].screenMin.X > cards[i - 1].screenMax.X, $"card {i} overlaps");
            Assert.Equal(TankRoad.Engine.Input.Key.D1 + i, cards[i].gameObject.GetComponent<TankRoad.Engine.UI.Button>()!.hotkey);
        }
    }

    [Fact]
    public void Skill_MaxHp_RaisesTheCapFirstThenHealsAFifthOfTheNewCap()
    {
        using var g = new AbilityBattle(2);
        var bc = g.bc;
        // The cap grows by a fifth to 1200, and the heal is a fifth of that, 240, so 500 becomes
        // 740. Healing before raising the cap would give 700.
        bc.startHp = 1000;
        bc.hp = 500;
        bc.Skill_MaxHp();
        Assert.Equal(1200, bc.startHp);
        Assert.Equal(740, bc.hp);
    }

    [Fact]
    public void Skill_AbilitySpeed_TakenDuringARecharge_ShortensIt()
    {
        using var g = new AbilityBattle(2);
        var bc = g.bc;
        g.PressAbility();
        g.Run(2f);
        bc.Skill_Ability_speed();
        Assert.Equal(5.4f, bc.abilityFireRate, 4);
        // The time is counted from the press: the 2 s already run plus the wait. An unshortened
        // recharge would end at about 8.4 s, beyond the upper bound.
        float back = 2f + g.RunUntil(() => bc.abilityBtn.interactable, 8f);
        Assert.InRange(back, 5.3f, 6.6f);
    }

    [Fact]
    public void Skill_Shield_FirstShieldComesTenToNineteenSecondsAfterThePick()
    {
        var firsts = new List<float>();
        for (int seed = 1; seed <= 6; seed++)
        {
            using var g = new AbilityBattle(2, seed: seed);
            var bc = g.bc;
            // The huge hit points keep the tank alive through a wait that can last more than 25 s
            // under enemy fire.
            bc.hp = bc.startHp = 1_000_000;
            bc.Skill_Shield();
            float t = g.RunUntil(() => bc.shieldOn, 25f);
            Assert.InRange(t, 9.99f, 19.1f);
            Assert.True(bc.shield.activeSelf);
            firsts.Add(t);
            // Once up, the shield lasts about six seconds.
            Assert.InRange(g.RunUntil(() => !bc.shieldOn, 8f), 5.9f, 6.2f);
        }
        // Two different times among the six seeds are enough to show that the delay is drawn and
        // not fixed.
        Assert.True(firsts.Distinct().Count() > 1);
    }

    [Theory]
    [InlineData("Heal_20")]
    [InlineData("Rikoshet")]
    [InlineData("AddBullet")]
    [InlineData("Ability_speed")]
    public void ChooseSkill_AppliesTheNamedSkillOnce(string skill)
    {
        using var g = new AbilityBattle(2, level: 4);
        var bc = g.bc;
        // Low hit points leave room under the cap, so the heal of startHp / 5 shows in full.
        bc.hp = 100;
        int hp = bc.hp, dmg = g.game.combat.playerDmg;
        g.skills.ChooseSkill(skill);
        // Every line compares one value for all four skills, so a skill that also changes another
        // skill's value fails its own row. AddBullet, for example, must cut the damage by a fifth
        // and leave the ricochet chance at 15.
        Assert.Equal(skill == "Heal_20" ? hp + bc.startHp / 5 : hp, bc.hp);
        Assert.Equal(skill == "Rikoshet" ? 30 : 15, g.game.combat.rikoshetChance);
        Assert.Equal(skill == "AddBullet" ? dmg - dmg / 5 : dmg, g.game.combat.playerDmg);
        Assert.Equal(skill == "AddBullet", bc.addBullet);
        Assert.Equal(skill == "Ability_speed" ? 5.4f : 8.4f, bc.abilityFireRate, 4);
    }

    [Fact]
    public void Effects_CoverEveryCardOfTheScene()
    {
        using var g = new AbilityBattle(2);
        Assert.Equal(19, g.Pool().Count);
        // ChooseSkill works with card names, so each card in the pool needs a key in Effects; the
        // name is the failure message.
        Assert.All(g.Pool(), n => Assert.True(SkillController.Effects.ContainsKey(n), n));
    }

    [Fact]
    public void Skill_Rikoshet_TakenDuringTheRicochetAbility_IsUndoneWhenItEnds()
    {
        using var g = new AbilityBattle(5, level: 4);
        g.PressAbility();
        Assert.Equal(100, g.game.combat.rikoshetChance);
        g.Run(2f);
        // The skill sets the chance to 30 and does not add to it, so during the ability it lowers
        // 100 to 30.
        g.skills.ChooseSkill("Rikoshet");
        Assert.Equal(30, g.game.combat.rikoshetChance);
        // 2 + 3.3 = 5.3 s after the press the ability has ended.
        g.Run(3.3f);
        // The ability puts back the 15 it saved at its start.
        Assert.Equal(15, g.game.combat.rikoshetChance);
    }

    [Fact]
    public void Skill_FlameShield_TakenWhileBurning_LetsThatBurnRunOut_AndPreventsTheNext()
    {
        using var g = new AbilityBattle(2, level: 4);
        var bc = g.bc;
        bc.hp = bc.startHp = 1_000_000;
        // The burn must start before the skill is chosen: the skill blocks new burns, as the last
        // two lines show, but does not stop a running one.
        bc.StartBurn();
        g.skills.ChooseSkill("FlameShield");
        g.Run(1.5f);
        Assert.True(bc.isBurning);
        Assert.True(bc.hp < bc.startHp, "the burn stopped hurting");
        Assert.True(g.RunUntil(() => !bc.isBurning, 6f) > 0);
        bc.StartBurn();
        Assert.False(bc.isBurning);
    }

    [Fact]
    public void Popup_OpeningSecond_BattleButtonsTakeNoInput_ButEnemyFireLands()
    {
        using var g = new AbilityBattle(2, level: 4);
        var bc = g.bc;
        bc.hp = bc.startHp = 1_000_000;
        // No glancing shots, so the one enemy bullet below must land.
        g.game.combat.rikoshetChance = -1;
        g.OpenPopup();
        foreach (var key in new[] { bc.shootBtn.hotkey, bc.abilityBtn.hotkey })
        {
            g.input.SetKey(key, true);
            g.Step();
            g.input.SetKey(key, false);
            g.Step();
        }
        var p = bc.transform.position;
        var enemy = AbilityBattle.Enemy(bc.enemysList[0]);
        // The bullet starts 3 units to the right and flies left at 20 units per second, so it
        // covers the distance in about 0.15 s, well inside the run of 0.5 s.
        var shot = g.host.Instantiate(enemy.bulletRbPrefab, new Vector3(p.X + 3, p.Y, 0), Quaternion.Identity);
        shot.GetComponent<Rigidbody2D>()!.velocity = new Vector2(-20, 0);
        g.Run(0.5f);
        Assert.Equal(1f, g.host.time.timeScale);
        Assert.True(bc.shootBtn.interactable && bc.abilityBtn.interactable, "a battle button took input");
        Assert.False(bc.thunderAbilityParticles.isPlaying);
        Assert.True(bc.hp < bc.startHp, "enemy fire did not land");
        g.Run(0.5f);
        Assert.Equal(0f, g.host.time.timeScale);
    }

    [Fact]
    public void SkillTexts_FitTheirCardsAndTheDescriptionPanel()
    {
        using var g = new AbilityBattle(2, level: 4);
        g.OpenPopup();
        g.Step();
        var holder = g.skills.SkillDescriptionHolder;
        holder.SetActive(true);
        var labels = new List<Label>();
        var row = g.skills.transform;
        // Cards and descriptions that are not on show are switched on too, so that the labels of
        // all skills are measured and not just those of the offer.
        for (int i = 0; i < row.childCount; i++) row.GetChild(i).gameObject.SetActive(true);
        for (int i = 0; i < holder.transform.childCount; i++) holder.transform.GetChild(i).gameObject.SetActive(true);
        foreach (var card in Enumerable.Range(0, row.childCount).Select(row.GetChild)
                     .Concat(Enumerable.Range(0, holder.transform.childCount).Select(holder.transform.GetChild)))
            foreach (var name in new[] { "Name", "Effect" })
                labels.Add(card.Find(name)!.gameObject.GetComponent<Label>()!);
        // 19 cards and 19 descriptions with a Name and an Effect each give 76 labels.
        Assert.Equal(4 * 19, labels.Count);
        foreach (var l in labels)
            Assert.True(l.preferredSize.X <= l.rectTransform.sizeDelta.X, $"'{l.text}' is wider than its box");
    }
}

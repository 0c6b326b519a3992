using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;

namespace Shatterball.Game.World;

public static partial class CityLife
{
    static readonly Color[] ShirtColours =
    [
        new(0.85f, 0.2f, 0.25f), new(0.2f, 0.45f, 0.85f), new(0.95f, 0.8f, 0.2f), new(0.3f, 0.7f, 0.4f), new(0.6f, 0.3f, 0.7f), new(0.95f, 0.5f, 0.6f),
    ];

    /// <summary>Cars that drive the roads to a new random spot every few seconds, by the navigation surface.</summary>
    static void AddTraffic(GameHost host, CityLifeSetup setup, GameRandom random, CityLifeObjects made)
    {
        var surface = host.GetSystem<NavSurface>();
        // The car meshes carry their paint in the vertex colours and the material tints them. Traffic
        // never shatters, so it drives in muted, greyed paint: the bright parked cars are the ones to hit.
        var meshes = new[] { PropKit.MeshOf(PropCatalogue.TutorialCar), PropKit.MeshOf(PropCatalogue.Car) };
        var white = Paint("TrafficCar", new Color(0.55f, 0.6f, 0.7f));
        for (int i = 0; i < setup.Cars; i++)
        {
            var mesh = meshes[i % meshes.Length];
            if (mesh is null) continue;
            var spot = RandomSpot(surface, random, setup.Extent, CityAreas.RoadMask, 8f);
            if (spot is null) break;
            var car = MeshObject.Create(host, "TrafficCar", mesh, white);
            car.Transform.Position = spot.Value;
            car.Transform.EulerAngles = new Vector3(0f, random.Range(0, 3) * 90f, 0f);
            // A body moved by code: the balls bump off a passing car but never push it.
            var box = car.AddComponent<BoxCollider>();
            box.Size = mesh.Bounds.Size;
            box.Center = mesh.Bounds.Center;
            car.AddComponent<Rigidbody>().IsKinematic = true;
            var agent = car.AddComponent<NavAgent>();
            agent.Speed = random.Range(5f, 8f);
            agent.AngularSpeed = 160f;
            agent.Acceleration = 5f;
            agent.AreaMask = CityAreas.RoadMask;
            agent.SnapDistance = 8f;
            var wander = car.AddComponent<WanderAi>();
            wander.wanderRadius = 45f;
            wander.wanderTimer = random.Range(7f, 11f);
            made.Cars.Add(agent);
        }
    }

    /// <summary>Pedestrians who stroll on with a drifting heading and slide along whatever they walk into.</summary>
    static void AddPeople(GameHost host, CityLifeSetup setup, GameRandom random, CityLifeObjects made)
    {
        var surface = host.GetSystem<NavSurface>();
        var body = Primitives.Capsule(0.28f, 1.7f, 10, 3);
        var head = host.GetSystem<PrimitiveMeshes>().Get(PrimitiveType.Sphere);
        var skin = Paint("Skin", new Color(0.93f, 0.76f, 0.62f));
        for (int i = 0; i < setup.People; i++)
        {
            var spot = RandomSpot(surface, random, setup.Extent, CityAreas.FootMask, 10f);
            if (spot is null) break;
            var person = new GameObject(host, "Pedestrian");
            person.Transform.Position = spot.Value;
            var figure = MeshObject.Create(host, "Body", body, Paint("Shirt", ShirtColours[i % ShirtColours.Length]));
            figure.Transform.SetParent(person.Transform, false);
            figure.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
            var face = MeshObject.Create(host, "Head", head, skin);
            face.Transform.SetParent(person.Transform, false);
            face.Transform.LocalPosition = new Vector3(0f, 1.78f, 0.02f);
            face.Transform.LocalScale = new Vector3(0.3f);
            var mover = person.AddComponent<CharacterMover>();
            mover.Radius = 0.3f;
            mover.Height = 1.7f;
            mover.Center = new Vector3(0f, 0.85f, 0f);
            var wander = person.AddComponent<Wander>();
            wander.speed = random.Range(1.1f, 1.8f);
            made.People.Add(mover);
        }
    }

    /// <summary>Pigeons gliding between random spots of the central crossing (the world origin), now and then resting.</summary>
    static void AddPigeons(GameHost host, CityLifeSetup setup, GameRandom random, CityLifeObjects made)
    {
        var mesh = host.GetSystem<PrimitiveMeshes>().Get(PrimitiveType.Sphere);
        var feathers = Paint("Pigeon", new Color(0.55f, 0.57f, 0.62f));
        float half = setup.RoadWidth / 2f - 1f;
        for (int i = 0; i < setup.Pigeons; i++)
        {
            var pigeon = new GameObject(host, "Pigeon");
            pigeon.Transform.Position = new Vector3(random.Range(-half, half), 0f, random.Range(-half, half));
            pigeon.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 360f), 0f);
            // The glide keeps the object at height 0, so the bird sits on a lifted child.
            var bird = MeshObject.Create(host, "Bird", mesh, feathers);
            bird.Transform.SetParent(pigeon.Transform, false);
            bird.Transform.LocalPosition = new Vector3(0f, 0.14f, 0f);
            bird.Transform.LocalScale = new Vector3(0.22f, 0.2f, 0.34f);
            var glide = pigeon.AddComponent<RandomMoveNew>();
            glide.speed = random.Range(2f, 4f);
            glide.randomX = half;
            glide.randomZ = half;
            glide.minWaitTime = 0.5f;
            glide.maxWaitTime = 3f;
            made.Pigeons.Add(pigeon);
        }
    }

    /// <summary>Beach balls nudged about the parks by a random push every frame.</summary>
    static void AddBeachBalls(GameHost host, CityLifeSetup setup, GameRandom random, CityLifeObjects made)
    {
        var mesh = host.GetSystem<PrimitiveMeshes>().Get(PrimitiveType.Sphere);
        var parks = setup.Blocks.Where(b => b.Park).ToList();
        for (int i = 0; i < setup.BeachBalls && parks.Count > 0; i++)
        {
            var park = parks[i % parks.Count];
            var ball = MeshObject.Create(host, "BeachBall", mesh, Paint("BeachBall", ShirtColours[(i * 2) % ShirtColours.Length], "Standard"));
            ball.Transform.Position = new Vector3(park.Min.X + park.Size * random.Range(0.3f, 0.7f), 0.6f, park.Min.Y + park.Size * random.Range(0.3f, 0.7f));
            ball.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 360f), 0f);
            ball.Transform.LocalScale = new Vector3(1.1f);
            ball.AddComponent<SphereCollider>();
            var body = ball.AddComponent<Rigidbody>();
            body.Mass = 0.4f;
            var push = ball.AddComponent<RandomMovement>();
            push.minSpeed = 0.2f;
            push.maxSpeed = 1.4f;
            push.baseDirection = 0f;
            made.BeachBalls.Add(body);
        }
    }
}

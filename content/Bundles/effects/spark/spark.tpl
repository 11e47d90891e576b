{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1,
      "parent": 0,
      "name": "spark",
      "components": [
        {
          "id": 2,
          "type": "Engine.Transform"
        },
        {
          "id": 3,
          "type": "Engine.MeshFilter",
          "fields": {"sharedMeshValue":{"asset":"sparkRingMesh"}}
        },
        {
          "id": 4,
          "type": "Engine.MeshRenderer",
          "fields": {"sharedMaterialList":[{"asset":"sparkFlash"}]}
        },
        {
          "id": 5,
          "type": "Client.Table.Effects.DissolveAddScript",
          "fields": {"StartValue":0.6,"Duration":0.2,"FadeInDuration":0.6,"FodeOutDuration":0.4}
        }
      ]
    },
    {
      "id": 6,
      "parent": 1,
      "name": "fx",
      "components": [
        {
          "id": 7,
          "type": "Engine.Transform",
          "fields": {"localPositionValue":[0,0.15,0],"localRotationValue":[-0.7071068,0,0,0.7071068]}
        },
        {
          "id": 8,
          "type": "Engine.ParticleSystem",
          "fields": {"mainModule":{"duration":5,"loop":true,"playOnAwake":true,"startLifetime":0.5,"startSpeed":1.2,"startSize":0.08,"startColor":[1,0.75,0.3,1],"maxParticles":200,"simulationSpace":"World"},"emissionModule":{"enabled":true,"rateOverTime":60},"shapeModule":{"angle":40,"radius":0.05}}
        },
        {
          "id": 9,
          "type": "Engine.ParticleSystemRenderer"
        }
      ]
    }
  ]
}

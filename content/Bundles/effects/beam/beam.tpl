{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1,
      "parent": 0,
      "name": "beam",
      "components": [
        {
          "id": 2,
          "type": "Engine.Transform"
        },
        {
          "id": 3,
          "type": "Engine.MeshRenderer",
          "fields": {"sharedMaterialList":[{"asset":"beamGlow"}]}
        }
      ]
    }
  ]
}

#version 330

// The bent world: after the view transform, every vertex moves by qOffset times the square of its depth, so
// the street curves away towards the horizon while what is near the camera stays put.
//
// Light and fog are worked out here, per vertex. The models are flat-shaded (a face's vertices share its normal),
// so per-vertex light is exactly per-face light, and fog changes too slowly across one low-poly face to show the
// difference. Untextured, the fog is mixed into the colour here too (across a face of one colour that is the same
// as mixing per pixel), so a software rasteriser has one colour to interpolate and nothing to do per pixel.
//
// Every draw is instanced: each instance brings its model-view matrix and the matrix that turns its normals into
// view space, so renderers sharing a mesh and a material draw in one call. Where every instance of a draw is only
// turned, moved and evenly scaled (or mirrored), its model-view matrix turns normals as well as the normal matrix
// does, and the build without NORMAL_MATRIX spares each vertex the fetch of three more columns.
//
// A software rasteriser runs this for every vertex on the drawing thread, so it is kept to straight-line code:
// the fog's kind is built in (FOG_MODE: 0 off, 1 linear, 2 exponential, 3 exponential squared) rather than
// branched on, what can be worked out once per draw arrives ready (the light's terms, the fog's line), and the
// projection is applied as the four numbers a perspective matrix has.

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
layout(location = 8) in mat4 instanceModelView;  // model then view, multiplied once per renderer on the CPU
#ifdef NORMAL_MATRIX
layout(location = 12) in mat3 instanceNormal;    // normals into view space, up to a length the shader normalises away
#endif

uniform vec4 projection;      // x, y: the lens's scales; z, w: depth's scale and offset (clip w is the view depth)
uniform vec4 qOffset;
uniform vec4 colDiffuse;
uniform vec3 toLight;         // towards the light, view space
uniform vec3 lightColor;      // black for unlit materials
uniform vec3 ambientBase;     // white for unlit materials
uniform vec3 ambientSky;      // the ambient's share that comes from above: times the normal's height
uniform vec3 viewUp;          // world up in view space
uniform vec2 fogLine;         // linear fog: amount = depth * x + y
uniform float fogDensity;     // exponential fog, already in powers of two

out vec4 fragColor;
#ifdef TEXTURED
out vec2 fragTexCoord;
out float fragFog;
#else
uniform vec3 fogColor;
#endif

float fogAmount(float depth)
{
#if FOG_MODE == 1
    return clamp(depth * fogLine.x + fogLine.y, 0.0, 1.0);
#elif FOG_MODE == 2
    return 1.0 - exp2(-fogDensity * max(depth, 0.0));
#elif FOG_MODE == 3
    float d = fogDensity * max(depth, 0.0);
    return 1.0 - exp2(-d * d);
#else
    return 0.0;
#endif
}

void main()
{
    vec4 view = instanceModelView * vec4(vertexPosition, 1.0);
    float depth = view.z;
    view.xyz += qOffset.xyz * (depth * depth);

#ifdef NORMAL_MATRIX
    vec3 n = normalize(instanceNormal * vertexNormal);
#else
    vec3 n = normalize(mat3(instanceModelView) * vertexNormal);
#endif
    // A touch of sky from above keeps faces in shadow from going flat grey.
    vec3 lighting = ambientBase + ambientSky * dot(n, viewUp) + lightColor * max(dot(n, toLight), 0.0);

    vec4 albedo = vertexColor * colDiffuse;
#ifdef TEXTURED
    fragColor = vec4(albedo.rgb * lighting, albedo.a);
    fragFog = fogAmount(depth);
    fragTexCoord = vertexTexCoord;
#else
    fragColor = vec4(mix(albedo.rgb * lighting, fogColor, fogAmount(depth)), albedo.a);
#endif
    gl_Position = vec4(view.x * projection.x, view.y * projection.y, view.z * projection.z + projection.w, view.z);
}
